using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.UI;
using Color = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Engine.Tests.UI;

/// <summary>A window of the given size with one canvas, an event system and a scripted pointer and keyboard.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        var log = new Log();
        log.AddSink(logLines);
        runtime = new Runtime(new RuntimeOptions { seed = 1, log = log });
        runtime.Application.screenWidth = width;
        runtime.Application.screenHeight = height;
        runtime.Input.device = device;
        canvas = NewCanvas("Canvas");
        events = new SceneObject(runtime, "EventSystem").AddComponent<EventSystem>();
    }

    public Runtime runtime { get; }

    public ScriptedInputDevice device { get; } = new();

    public MemoryLogSink logLines { get; } = new();

    public Canvas canvas { get; }

    public EventSystem events { get; }

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var c = new SceneObject(runtime, name).AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An object placed at a rectangle of its parent (the canvas unless given), measured from the parent's lower-left corner.</summary>
    public RectTransform Place(string name, Rect rect, Transform? parent = null)
    {
        var obj = new SceneObject(runtime, name, parent ?? canvas.transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = rect.position;
        rt.sizeDelta = rect.size;
        return rt;
    }

    public Image AddImage(string name, Rect rect, Transform? parent = null)
    {
        var image = Place(name, rect, parent).sceneObject.AddComponent<Image>();
        image.color = Color.Gray;
        return image;
    }

    /// <summary>A button that records its clicks by name into <paramref name="clicks"/>.</summary>
    public Button AddButton(string name, Rect rect, List<string>? clicks = null, Transform? parent = null)
    {
        var image = AddImage(name, rect, parent);
        var button = image.sceneObject.AddComponent<Button>();
        if (clicks != null) button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) runtime.Step(1f / 60f);
    }

    /// <summary>Presses and releases the left button at a point of the main canvas.</summary>
    public void ClickCanvas(Vector2 canvasPoint)
    {
        device.Click(canvas.CanvasToScreen(canvasPoint));
        Step(2);
    }

    public void Tap(Key key)
    {
        device.Press(key);
        Step();
        device.Release(key);
        Step();
    }
}
