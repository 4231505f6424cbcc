using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>A column of the settings panel: each call adds one row (caption and control) under the last.</summary>
internal sealed class SettingsColumn
{
    const float Step = 58f;
    static readonly Vector2 Top = new(0.5f, 1f);

    readonly Transform _box;
    readonly float _x;
    float _y;

    public SettingsColumn(Transform box, float x, float y)
    {
        _box = box;
        _x = x;
        _y = y;
    }

    /// <summary>A slider with its value beside it.</summary>
    public Slider Slider(string name, string caption, float min, float max, out Text value)
    {
        var y = NextRow(name, caption);
        var track = UiPieces.Panel(_box, name, Top, new Vector2(_x + 110f, y), new Vector2(180f, 14f), new Color(0.2f, 0.18f, 0.2f));
        var fill = UiPieces.Panel(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiPieces.Blood);
        fill.raycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.anchorMax = new Vector2(0f, 1f);
        var handle = UiPieces.Panel(track.transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(14f, 30f), UiPieces.Ink);
        handle.raycastTarget = false;
        value = UiPieces.Label(_box, name + "Value", "", Top, new Vector2(_x + 265f, y), new Vector2(110f, 40f), 18, TextAnchor.MiddleLeft, color: UiPieces.Gold);
        return track.sceneObject.AddComponent(new Slider
        {
            minValue = min, maxValue = max, fillRect = fillRect, handleRect = handle.GetComponent<RectTransform>(),
        });
    }

    /// <summary>A button that shows the setting's state and changes it on a click.</summary>
    public Text Toggle(string name, string caption, Action onClick)
    {
        var y = NextRow(name, caption);
        var button = UiPieces.Button(_box, name, "", Top, new Vector2(_x + 150f, y), new Vector2(260f, 44f), onClick, fontSize: 20);
        return button.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;
    }

    /// <summary>A wide button with no caption of its own, e.g. one that opens a page.</summary>
    public Button Button(string name, string label, Action onClick)
    {
        _y -= Step;
        return UiPieces.Button(_box, name, label, Top, new Vector2(_x + 60f, _y + Step), new Vector2(440f, 48f), onClick, fontSize: 22);
    }

    float NextRow(string name, string caption)
    {
        var y = _y;
        _y -= Step;
        UiPieces.Label(_box, name + "Caption", caption, Top, new Vector2(_x - 100f, y), new Vector2(240f, 40f), 19, TextAnchor.MiddleLeft);
        return y;
    }
}
