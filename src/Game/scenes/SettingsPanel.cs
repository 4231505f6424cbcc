using System.Globalization;
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The settings overlay of the menu and the pause panel: look, field of view, volumes, display and the main
/// controls, all kept in the player's options file. Sliders save once the mouse lets go; rebinding waits for the
/// next key, mouse or pad button (Escape is the pause key and is never bound).
/// </summary>
internal sealed class SettingsPanel : Component
{
    /// <summary>The buttons a player may rebind, in the order listed.</summary>
    public static readonly string[] Actions = ["Fire1", "Aim", "Reload", "ThrowGrenade", "Melee", "Use", "Jump", "Sprint", "Crouch", "Prone", "ToggleView"];

    static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public Slider? sensitivity, fieldOfView, masterVolume, effectsVolume;
    public Text? sensitivityValue, fieldOfViewValue, masterValue, effectsValue, invertYText, fullscreenText, frameCapText;
    public Text[] bindingTexts = [];

    string? _capturing;
    int _captureFrame;
    bool _dirty;

    OptionsFile options => runtime.PlayerOptions;

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>The action waiting for a key, or null.</summary>
    public string? capturing => _capturing;

    public void Open()
    {
        UI_Transition.Open(sceneObject);
        Refresh();
    }

    public void Close()
    {
        _capturing = null;
        Commit();
        UI_Transition.Close(sceneObject);
    }

    /// <summary>Escape while open: drops a rebinding in progress, else closes.</summary>
    public void Back()
    {
        if (_capturing != null)
        {
            _capturing = null;
            RefreshBindings();
        }
        else Close();
    }

    public void ToggleInvertY()
    {
        options.values.invertY = !options.values.invertY;
        Changed();
        Commit();
    }

    public void ToggleFullscreen()
    {
        options.values.fullscreen = !options.values.fullscreen;
        Changed();
        Commit();
    }

    public void NextFrameCap()
    {
        var at = Array.IndexOf(FrameCaps, options.values.frameCap);
        options.values.frameCap = FrameCaps[(at + 1) % FrameCaps.Length];
        Changed();
        Commit();
    }

    /// <summary>Waits for the next control pressed for <paramref name="action"/>; a second click gives up.</summary>
    public void BeginRebind(string action)
    {
        if (_capturing == action)
        {
            Back();
            return;
        }
        _capturing = action;
        // The click that asked is no answer.
        _captureFrame = Time.frameCount;
        RefreshBindings();
    }

    protected override void Awake()
    {
        sensitivity!.onValueChanged.AddListener(v => { options.values.mouseSensitivity = v; Changed(); });
        fieldOfView!.onValueChanged.AddListener(v => { options.values.fieldOfView = v; Changed(); });
        masterVolume!.onValueChanged.AddListener(v => { options.values.masterVolume = v; Changed(); });
        effectsVolume!.onValueChanged.AddListener(v => { options.values.effectsVolume = v; Changed(); });
    }

    protected override void Update()
    {
        var input = runtime.Input;
        if (_capturing != null && Time.frameCount > _captureFrame && input.TryGetPressedSource(out var source)
            && source != InputSource.Of(Key.Escape))
        {
            Rebind(_capturing, source);
            _capturing = null;
            RefreshBindings();
            Commit();
        }
        // A drag writes the file once, when it ends.
        if (_dirty && !input.GetMouseButton(MouseButton.Left)) Commit();
    }

    // The pressed control replaces those of its own family (keyboard and mouse, or pad); the other family stays.
    void Rebind(string action, InputSource source)
    {
        var bindings = runtime.Input.bindings;
        var pad = IsPad(source);
        var kept = new List<InputSource> { source };
        if (bindings.TryGetButtonIndex(action, out var i))
        {
            var old = bindings.GetButtonAt(i).sources;
            for (var s = 0; s < old.Count; s++)
                if (IsPad(old[s]) != pad) kept.Add(old[s]);
        }
        bindings.Rebind(action, [.. kept]);
        options.values.bindings[action] = bindings.ToText(action);
        _dirty = true;
    }

    static bool IsPad(InputSource s) =>
        s.kind is InputSourceKind.GamepadButton or InputSourceKind.GamepadAxisPositive or InputSourceKind.GamepadAxisNegative;

    void Changed()
    {
        _dirty = true;
        var o = options.values;
        // Heard at once while dragging; the rest waits for the save.
        runtime.Audio.volume = o.masterVolume;
        runtime.Audio.effectsVolume = o.effectsVolume;
        RefreshTexts();
    }

    void Commit()
    {
        if (!_dirty) return;
        _dirty = false;
        options.Save();
        options.ApplyTo(runtime.Input, runtime.Audio);
    }

    void Refresh()
    {
        var o = options.values;
        sensitivity!.SetValueWithoutNotify(o.mouseSensitivity);
        fieldOfView!.SetValueWithoutNotify(o.fieldOfView);
        masterVolume!.SetValueWithoutNotify(o.masterVolume);
        effectsVolume!.SetValueWithoutNotify(o.effectsVolume);
        RefreshTexts();
        RefreshBindings();
    }

    void RefreshTexts()
    {
        var o = options.values;
        sensitivityValue!.text = o.mouseSensitivity.ToString("0.00", CultureInfo.InvariantCulture);
        fieldOfViewValue!.text = MathF.Round(o.fieldOfView).ToString(CultureInfo.InvariantCulture);
        masterValue!.text = Percent(o.masterVolume);
        effectsValue!.text = Percent(o.effectsVolume);
        invertYText!.text = o.invertY ? "ON" : "OFF";
        fullscreenText!.text = o.fullscreen ? "ON" : "OFF";
        frameCapText!.text = o.frameCap == 0 ? "VSYNC" : o.frameCap.ToString(CultureInfo.InvariantCulture);
    }

    void RefreshBindings()
    {
        var bindings = runtime.Input.bindings;
        for (var i = 0; i < bindingTexts.Length && i < Actions.Length; i++)
        {
            var action = Actions[i];
            bindingTexts[i].text = action == _capturing ? "PRESS A KEY" : KeyName(bindings, action);
        }
    }

    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The first keyboard or mouse control of the button, as a player reads it.</summary>
    public static string KeyName(InputBindings bindings, string action)
    {
        if (!bindings.TryGetButtonIndex(action, out var i)) return "-";
        var sources = bindings.GetButtonAt(i).sources;
        for (var s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.kind == InputSourceKind.Key) return ((Key)source.code).ToString().ToUpperInvariant();
            if (source.kind == InputSourceKind.MouseButton) return "MOUSE " + ((MouseButton)source.code).ToString().ToUpperInvariant();
        }
        return sources.Count > 0 ? sources[0].ToString().ToUpperInvariant() : "-";
    }

    /// <summary>Builds the hidden overlay on <paramref name="canvas"/>; drawn over what was built before it.</summary>
    public static SettingsPanel Build(Transform canvas)
    {
        var rt = canvas.sceneObject.runtime;
        var overlay = new SceneObject(rt, "SettingsPanel", canvas);
        overlay.AddComponent(new RectTransform()).Stretch();
        // Catches the clicks meant for nothing, so none reach the panels underneath.
        UiPieces.Backdrop(overlay.transform, "Shade", new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        var box = UiPieces.Panel(overlay.transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1120f, 640f), UiPieces.Night).transform;
        var top = new Vector2(0.5f, 1f);
        UiPieces.Label(box, "Title", "SETTINGS", top, new Vector2(0f, -44f), new Vector2(600f, 60f), 46, bold: true);

        var panel = new SettingsPanel();
        var left = -290f;
        float Row(int i) => -120f - i * 62f;
        panel.sensitivity = SliderRow(box, "Sensitivity", "MOUSE SENSITIVITY", left, Row(0), PlayerOptions.MinSensitivity, PlayerOptions.MaxSensitivity, out panel.sensitivityValue);
        panel.invertYText = ToggleRow(box, "InvertY", "INVERT Y", left, Row(1), panel.ToggleInvertY);
        panel.fieldOfView = SliderRow(box, "FieldOfView", "FIELD OF VIEW", left, Row(2), PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, out panel.fieldOfViewValue);
        panel.masterVolume = SliderRow(box, "MasterVolume", "MASTER VOLUME", left, Row(3), 0f, 1f, out panel.masterValue);
        panel.effectsVolume = SliderRow(box, "EffectsVolume", "EFFECTS VOLUME", left, Row(4), 0f, 1f, out panel.effectsValue);
        panel.fullscreenText = ToggleRow(box, "Fullscreen", "FULLSCREEN", left, Row(5), panel.ToggleFullscreen);
        panel.frameCapText = ToggleRow(box, "FrameCap", "FRAME CAP", left, Row(6), panel.NextFrameCap);

        UiPieces.Label(box, "ControlsCaption", "CONTROLS  -  CLICK, THEN PRESS A KEY", top, new Vector2(270f, -100f), new Vector2(480f, 30f), 18, color: UiPieces.Dim);
        var texts = new Text[Actions.Length];
        for (var i = 0; i < Actions.Length; i++)
        {
            var action = Actions[i];
            var y = -138f - i * 40f;
            UiPieces.Label(box, action + "Caption", Caption(action), top, new Vector2(160f, y), new Vector2(220f, 34f), 20, TextAnchor.MiddleLeft);
            var button = UiPieces.Button(box, "Bind" + action, "", top, new Vector2(390f, y), new Vector2(220f, 34f), () => panel.BeginRebind(action), fontSize: 18);
            texts[i] = button.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;
        }
        panel.bindingTexts = texts;

        UiPieces.Button(box, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(260f, 56f), panel.Close);
        overlay.AddComponent(panel);
        overlay.SetActive(false);
        return panel;
    }

    static Slider SliderRow(Transform box, string name, string caption, float x, float y, float min, float max, out Text value)
    {
        var top = new Vector2(0.5f, 1f);
        UiPieces.Label(box, name + "Caption", caption, top, new Vector2(x - 110f, y), new Vector2(240f, 40f), 20, TextAnchor.MiddleLeft);
        var track = UiPieces.Panel(box, name, top, new Vector2(x + 120f, y), new Vector2(200f, 14f), new Color(0.2f, 0.18f, 0.2f));
        var fill = UiPieces.Panel(track.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, UiPieces.Blood);
        fill.raycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.anchorMax = new Vector2(0f, 1f);
        var handle = UiPieces.Panel(track.transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(14f, 30f), UiPieces.Ink);
        handle.raycastTarget = false;
        value = UiPieces.Label(box, name + "Value", "", top, new Vector2(x + 270f, y), new Vector2(80f, 40f), 20, TextAnchor.MiddleLeft, color: UiPieces.Gold);
        return track.sceneObject.AddComponent(new Slider
        {
            minValue = min, maxValue = max, fillRect = fillRect, handleRect = handle.GetComponent<RectTransform>(),
        });
    }

    static Text ToggleRow(Transform box, string name, string caption, float x, float y, Action onClick)
    {
        var top = new Vector2(0.5f, 1f);
        UiPieces.Label(box, name + "Caption", caption, top, new Vector2(x - 110f, y), new Vector2(240f, 40f), 20, TextAnchor.MiddleLeft);
        var button = UiPieces.Button(box, name, "", top, new Vector2(x + 120f, y), new Vector2(200f, 44f), onClick, fontSize: 20);
        return button.transform.Find("Text")!.sceneObject.GetComponent<Text>()!;
    }

    static string Caption(string action) => action switch
    {
        "Fire1" => "FIRE",
        "ThrowGrenade" => "GRENADE",
        "ToggleView" => "CAMERA VIEW",
        _ => action.ToUpperInvariant(),
    };
}
