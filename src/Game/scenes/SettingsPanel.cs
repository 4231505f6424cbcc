using System.Globalization;
using System.Numerics;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// The settings overlay of the menu and the pause panel: look, field of view, volumes and display on this page,
/// the controls on a page of their own, all kept in the player's options file. Sliders save once the mouse lets
/// go. Escape (the pause control) steps back: out of a rebinding, out of the controls, then closes.
/// </summary>
internal sealed partial class SettingsPanel : Component
{
    /// <summary>
    /// NextFrameCap steps through these in order and wraps round; 0 is the entry that RefreshTexts
    /// shows as VSYNC.
    /// </summary>
    static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    public Slider? sensitivity, fieldOfView, masterVolume, effectsVolume, musicVolume;
    public Text? sensitivityValue, fieldOfViewValue, masterValue, effectsValue, musicValue, invertYText, fullscreenText, frameCapText;
    public Text? resolutionText, vsyncText, fpsCounterText;
    public BindingsPage? bindings;

    bool _dirty;
    int _backFrame = -1;

    OptionsFile options => runtime.PlayerOptions;

    public bool isOpen => sceneObject.activeSelf;

    /// <summary>True on the frame Escape stepped back here, so the same press does nothing else.</summary>
    public bool backedThisFrame => _backFrame == Time.frameCount || bindings is { boundThisFrame: true };

    public void Open()
    {
        UI_Transition.Open(sceneObject);
        bindings?.Close();
        Refresh();
    }

    public void Close()
    {
        bindings?.Close();
        Commit();
        UI_Transition.Close(sceneObject);
    }

    /// <summary>Escape while open: drops a rebinding in progress, leaves the controls page, else closes.</summary>
    public void Back()
    {
        _backFrame = Time.frameCount;
        if (bindings is { isOpen: true }) bindings.Back();
        else Close();
    }

    public void OpenControls() => bindings?.Open();

    /// <summary>
    /// A toggle is final at the click, so it commits at once instead of waiting for Update. Changed
    /// has to come first: Commit returns early unless _dirty is set.
    /// </summary>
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
        // IndexOf gives -1 for a cap that is not in the list, as a hand-edited file might hold,
        // and -1 + 1 starts again at entry 0. The last entry wraps too: 240 is at 5, and 6 % 6 is
        // 0.
        var at = Array.IndexOf(FrameCaps, options.values.frameCap);
        options.values.frameCap = FrameCaps[(at + 1) % FrameCaps.Length];
        Changed();
        Commit();
    }

    protected override void Awake()
    {
        sensitivity!.onValueChanged.AddListener(v => { options.values.mouseSensitivity = v; Changed(); });
        fieldOfView!.onValueChanged.AddListener(v => { options.values.fieldOfView = v; Changed(); });
        masterVolume!.onValueChanged.AddListener(v => { options.values.masterVolume = v; Changed(); });
        effectsVolume!.onValueChanged.AddListener(v => { options.values.effectsVolume = v; Changed(); });
        musicVolume!.onValueChanged.AddListener(v => { options.values.musicVolume = v; Changed(); });
    }

    protected override void Update()
    {
        var input = runtime.Input;
        // While a control is awaited only Escape itself steps back: the pause control may be the one pressed.
        var back = bindings is { capturing: not null } ? input.GetKeyDown(Key.Escape) : input.GetButtonDown(GameBindings.Pause);
        if (back && !backedThisFrame) Back();
        // A drag writes the file once, when it ends.
        if (_dirty && !input.GetMouseButton(MouseButton.Left)) Commit();
        if (ShapeChanged()) RefreshTexts();
    }

    void Changed()
    {
        _dirty = true;
        var o = options.values;
        // Heard at once while dragging; the rest waits for the save.
        runtime.Audio.volume = o.masterVolume;
        runtime.Audio.effectsVolume = o.effectsVolume;
        runtime.Audio.musicVolume = o.musicVolume;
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
        musicVolume!.SetValueWithoutNotify(o.musicVolume);
        RefreshTexts();
    }

    void RefreshTexts()
    {
        var o = options.values;
        sensitivityValue!.text = o.mouseSensitivity.ToString("0.00", CultureInfo.InvariantCulture);
        masterValue!.text = Percent(o.masterVolume);
        effectsValue!.text = Percent(o.effectsVolume);
        invertYText!.text = o.invertY ? "ON" : "OFF";
        fullscreenText!.text = o.fullscreen ? "ON" : "OFF";
        RefreshDisplayTexts();
    }

    /// <summary>
    /// Turns a 0 to 1 volume into whole percent: 0.756 becomes 75.6, then "76%".
    /// </summary>
    static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Builds the hidden overlay on <paramref name="canvas"/>; drawn over what was built before it.</summary>
    public static SettingsPanel Build(Transform canvas)
    {
        var rt = canvas.sceneObject.runtime;
        var overlay = new SceneObject(rt, "SettingsPanel", canvas);
        overlay.AddComponent(new RectTransform()).Stretch();
        // Catches the clicks meant for nothing, so none reach the panels underneath.
        UiPieces.Backdrop(overlay.transform, "Shade", new Color(0f, 0f, 0f, 0.6f)).raycastTarget = true;
        var box = UiPieces.Panel(overlay.transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1120f, 640f), UiPieces.Night).transform;
        UiPieces.Label(box, "Title", "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(600f, 60f), 46, bold: true);

        var panel = new SettingsPanel();
        var look = new SettingsColumn(box, -300f, -120f);
        panel.sensitivity = look.Slider("Sensitivity", "MOUSE SENSITIVITY", PlayerOptions.MinSensitivity, PlayerOptions.MaxSensitivity, out panel.sensitivityValue);
        panel.invertYText = look.Toggle("InvertY", "INVERT Y", panel.ToggleInvertY);
        panel.fieldOfView = look.Slider("FieldOfView", "FIELD OF VIEW", PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView, out panel.fieldOfViewValue);
        panel.masterVolume = look.Slider("MasterVolume", "MASTER VOLUME", 0f, 1f, out panel.masterValue);
        panel.effectsVolume = look.Slider("EffectsVolume", "EFFECTS VOLUME", 0f, 1f, out panel.effectsValue);
        panel.musicVolume = look.Slider("MusicVolume", "MUSIC VOLUME", 0f, 1f, out panel.musicValue);

        var display = new SettingsColumn(box, 260f, -120f);
        panel.fullscreenText = display.Toggle("Fullscreen", "FULLSCREEN", panel.ToggleFullscreen);
        panel.BuildDisplayRows(display);
        // Button presses to a local file in the data folder only; off until the player turns it on.
        Text? analytics = null;
        analytics = display.Toggle("Analytics", "LOCAL ANALYTICS", () =>
        {
            rt.PlayerOptions.values.analytics = !rt.PlayerOptions.values.analytics;
            rt.PlayerOptions.Save();
            analytics!.text = rt.PlayerOptions.values.analytics ? "ON" : "OFF";
        });
        analytics.text = rt.PlayerOptions.values.analytics ? "ON" : "OFF";
        display.Button("Controls", "CONTROLS", panel.OpenControls);

        UiPieces.Button(box, "Close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(260f, 56f), panel.Close);
        // Over the rest of the panel, so it draws on top.
        panel.bindings = BindingsPage.Build(overlay.transform, panel.Back);
        overlay.AddComponent(panel);
        overlay.SetActive(false);
        return panel;
    }
}
