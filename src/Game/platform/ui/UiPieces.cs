using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Ui;

/// <summary>Builders for the code-built UI: a canvas, panels, labels and buttons laid out on 1280 x 720.</summary>
internal static class UiPieces
{
    public static readonly Color Ink = new(0.93f, 0.9f, 0.82f);
    public static readonly Color Blood = new(0.55f, 0.07f, 0.06f);
    public static readonly Color Shade = new(0.04f, 0.05f, 0.06f, 0.72f);
    public static readonly Color Dim = new(0.8f, 0.75f, 0.68f);
    public static readonly Color Gold = new(0.95f, 0.78f, 0.35f);
    // Opaque: a panel over a panel (settings over pause, over the menu) lets nothing beneath read through.
    public static readonly Color Night = new(0.06f, 0.05f, 0.08f);

    public static SceneObject Canvas(Runtime rt, string name = "Canvas", int sortingOrder = 0)
    {
        var obj = new SceneObject(rt, name);
        obj.AddComponent(new Canvas { sortingOrder = sortingOrder });
        new SceneObject(rt, "EventSystem").AddComponent(new EventSystem());
        return obj;
    }

    /// <summary>A rectangle placed by its centre relative to an anchor point of the parent (0..1 each way).</summary>
    public static SceneObject Rect(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(parent.sceneObject.runtime, name, parent);
        obj.AddComponent(new RectTransform { anchorMin = anchor, anchorMax = anchor, anchoredPosition = offset, sizeDelta = size });
        return obj;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var obj = Rect(parent, name, anchor, offset, size);
        return obj.AddComponent(new Image { color = color });
    }

    /// <summary>A picture from the content folder, untinted; it takes no clicks.</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite? sprite)
    {
        var image = Panel(parent, name, anchor, offset, size, Color.White);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-canvas tint behind everything else.</summary>
    public static Image Backdrop(Transform parent, string name, Color color)
    {
        var obj = new SceneObject(parent.sceneObject.runtime, name, parent);
        var rect = obj.AddComponent(new RectTransform());
        rect.Stretch();
        return obj.AddComponent(new Image { color = color, raycastTarget = false });
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var obj = Rect(parent, name, anchor, offset, size);
        return obj.AddComponent(new Text { text = text, fontSize = fontSize, alignment = alignment, bold = bold, color = color ?? Ink });
    }

    /// <summary>A button named for what it does, with a centred caption; the name is how scenes and tests find it.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size, Action onClick,
        int fontSize = 30, Vector2 captionOffset = default)
    {
        var obj = Rect(parent, name, anchor, offset, size);
        obj.AddComponent(new Image { color = Blood });
        var button = obj.AddComponent(new Button());
        button.onClick.AddListener(onClick);
        Label(obj.transform, "Text", caption, new Vector2(0.5f, 0.5f), captionOffset, size, fontSize, bold: true);
        return button;
    }

    /// <summary>
    /// A vertical scroll view with a scrollbar on its right: fill <see cref="ScrollRect.content"/>, whose children
    /// anchor at its top-left corner (0, 1) and go down from there.
    /// </summary>
    public static ScrollRect ScrollView(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float contentHeight)
    {
        var view = Panel(parent, name, anchor, offset, size, Shade).sceneObject;
        var content = new SceneObject(view.runtime, "Content", view.transform).AddComponent(new RectTransform
        {
            anchorMin = new Vector2(0f, 1f), anchorMax = new Vector2(1f, 1f), pivot = new Vector2(0.5f, 1f),
            sizeDelta = new Vector2(0f, contentHeight),
        });

        var bar = Panel(parent, name + "Scrollbar", anchor, offset + new Vector2(size.X / 2f + 14f, 0f), new Vector2(16f, size.Y), Shade).sceneObject;
        var handle = new SceneObject(view.runtime, "Handle", bar.transform);
        var handleRect = handle.AddComponent(new RectTransform { sizeDelta = Vector2.Zero });
        handle.AddComponent(new Image { color = Blood, raycastTarget = false });
        var scrollbar = bar.AddComponent(new Scrollbar { handleRect = handleRect, value = 1f });

        var viewRect = view.GetComponent<RectTransform>();
        return view.AddComponent(new ScrollRect { content = content, viewport = viewRect, verticalScrollbar = scrollbar });
    }
}
