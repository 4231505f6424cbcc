/*
 * Loads a real Mission level with a scripted input device and checks what pauses it, what resumes
 * it and how the settings overlay behaves on the pause panel. Helpers change focus, tap keys or
 * touch the screen, and step the runtime so that the game sees the change. Pausing is read from
 * two places that must agree: Refrences[3], the pause panel, and the clock's time scale, 0 while
 * paused and 1 in play. Escape closes one layer at a time, so the tests' order of taps matters.
 */
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.Levels;

/// <summary>A real level: focus loss pausing it, and the settings overlay on its pause panel.</summary>
public sealed class PauseAndSettingsTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// GameManager.instance is read only after the load, since the manager comes with the level's
    /// scene.
    /// </summary>
    static (Runtime rt, GameManager gm, ScriptedInputDevice keys, MemoryLogSink log) Level(bool touch = false)
    {
        var keys = new ScriptedInputDevice();
        var (rt, log) = LevelScenes.Load(touch: touch, input: keys);
        return (rt, GameManager.instance!, keys, log);
    }

    static void Focus(Runtime rt, bool focused)
    {
        // The flag alone does nothing; the game notices it during the step that follows.
        rt.Application.focused = focused;
        rt.Step(Frame);
    }

    /// <summary>
    /// Press and release get a frame of their own, so the game sees the key go down and a second
    /// Tap of the same key counts as a new press.
    /// </summary>
    static void Tap(Runtime rt, ScriptedInputDevice keys, Key key)
    {
        keys.Press(key);
        rt.Step(Frame);
        keys.Release(key);
        rt.Step(Frame);
    }

    [Fact]
    public void Losing_focus_pauses_once_and_regaining_it_does_not_resume()
    {
        var (rt, gm, _, _) = Level();

        Focus(rt, false);
        Assert.True(gm.Refrences[3].activeSelf);
        Assert.Equal(0f, rt.Clock.timeScale);

        Focus(rt, true);
        Assert.True(gm.Refrences[3].activeSelf);

        // A second loss pauses again; resumed while the window is still away, it stays resumed.
        Assert.True(EventSystem.current!.SimulateClick("Resume"));
        Focus(rt, false);
        Assert.True(gm.Refrences[3].activeSelf);
        EventSystem.current.SimulateClick("Resume");
        // Two more frames without focus: the pause is tied to the moment focus is lost, so staying
        // away does not stop the level again.
        Focus(rt, false);
        Focus(rt, false);
        Assert.False(gm.Refrences[3].activeSelf);
        Assert.Equal(1f, rt.Clock.timeScale);
    }

    static void TapAt(Runtime rt, ScriptedInputDevice fingers, SceneObject target)
    {
        var rect = target.GetComponent<RectTransform>()!;
        var canvas = rect.GetComponentInParent<Canvas>()!;
        // Turns the centre of the target's rectangle from canvas units into screen pixels, the
        // space touches are given in.
        fingers.Touch(1, canvas.CanvasToScreen(rect.canvasRect.center));
        // The finger stays down for two frames and gets two more after lifting, so that press and
        // click are both handled before the caller checks.
        rt.Step(Frame);
        rt.Step(Frame);
        fingers.Lift(1);
        rt.Step(Frame);
        rt.Step(Frame);
    }

    [Fact]
    public void Touch_the_controls_pause_button_pauses_and_a_tap_on_Resume_resumes()
    {
        var (rt, gm, fingers, _) = Level(touch: true);
        var controls = Component.FindFirst<PlayerControl>()!.KitControlUI!;
        Assert.True(controls.transform.Find("Controls")!.sceneObject.activeInHierarchy);
        rt.Step(Frame);
        Assert.False(rt.Scenes.Find("ControlsHint")!.GetComponent<Text>()!.isActiveAndEnabled, "the key reminder gives way to the controls");

        TapAt(rt, fingers, controls.transform.Find("Controls/Pause")!.sceneObject);
        Assert.True(gm.Refrences[3].activeSelf);
        Assert.Equal(0f, rt.Clock.timeScale);
        // The touch controls are hidden while paused, so the next tap goes to the panel's Resume
        // button.
        Assert.False(controls.transform.Find("Controls")!.sceneObject.activeSelf);

        TapAt(rt, fingers, rt.Scenes.Find("Resume")!);
        Assert.False(gm.Refrences[3].activeSelf);
        Assert.Equal(1f, rt.Clock.timeScale);
    }

    [Fact]
    public void Losing_focus_after_death_does_not_pause()
    {
        var (rt, gm, _, _) = Level();
        Component.FindFirst<KitPlayer>()!.ApplyDamage(100000f, null);
        // Leaves time after the fatal hit for the failed panel, Refrences[2], to come up before
        // focus is lost.
        rt.RunFor(1.2f, Frame);

        Focus(rt, false);

        Assert.False(gm.Refrences[3].activeSelf);
        Assert.True(gm.Refrences[2].activeSelf);
    }

    [Fact]
    public void Escape_over_the_settings_goes_back_in_them_and_the_level_stays_paused()
    {
        var (rt, gm, keys, _) = Level();
        Tap(rt, keys, Key.Escape);
        Assert.True(EventSystem.current!.SimulateClick("Settings"));
        var settings = Component.FindFirst<SettingsPanel>()!;
        Assert.True(settings.isOpen);

        Assert.True(EventSystem.current.SimulateClick("Controls"));
        // From here three layers are open over the pause panel: key capture, bindings list and
        // settings. The first Escape ends only the capture and is not itself bound, so Reload
        // keeps its key.
        settings.bindings!.BeginRebind("Reload");
        Tap(rt, keys, Key.Escape);
        Assert.True(settings.bindings.isOpen);
        Assert.Null(settings.bindings.capturing);
        Assert.Equal("Key:R,Pad:West", rt.Input.bindings.ToText("Reload"));

        Tap(rt, keys, Key.Escape);
        Assert.False(settings.bindings.isOpen);
        Assert.True(settings.isOpen);
        // The last layer closes here, and the same press must not reach the pause panel beneath
        // and resume the level.
        Tap(rt, keys, Key.Escape);
        Assert.False(settings.isOpen);
        Assert.True(gm.Refrences[3].activeSelf);
        Assert.Equal(0f, rt.Clock.timeScale);
    }

    [Fact]
    public void Rebinding_and_the_panel_controls_land_in_the_options_and_the_engine()
    {
        var (rt, _, keys, _) = Level();
        Tap(rt, keys, Key.Escape);
        EventSystem.current!.SimulateClick("Settings");
        var settings = Component.FindFirst<SettingsPanel>()!;
        // Kept for comparison: the version has to grow when options change.
        var version = rt.PlayerOptions.version;

        Assert.True(EventSystem.current.SimulateClick("Controls"));
        Assert.True(EventSystem.current.SimulateClick("BindReload"));
        Assert.Equal("Reload", settings.bindings!.capturing);
        // K ends the capture, so the Escape after it closes the bindings list and gives access to
        // InvertY in the settings.
        Tap(rt, keys, Key.K);
        Tap(rt, keys, Key.Escape);
        EventSystem.current.SimulateClick("InvertY");
        settings.sensitivity!.value = 3f;
        settings.fieldOfView!.value = 90f;
        // One step carries the changed options over to the input system before both sides are
        // compared.
        rt.Step(Frame);

        var o = rt.PlayerOptions.values;
        Assert.Equal("Key:K,Pad:West", o.bindings["Reload"]); // the pad's button stays
        Assert.Equal("Key:K,Pad:West", rt.Input.bindings.ToText("Reload"));
        // The texts follow the order of BindableAction.All, so the action's index there finds its
        // row.
        Assert.Equal("K   PAD WEST", settings.bindings.bindingTexts[Array.FindIndex(BindableAction.All, a => a.binding == "Reload")].text);
        Assert.True(rt.Input.invertY);
        Assert.Equal(3f, rt.Input.mouseSensitivity);
        Assert.True(rt.PlayerOptions.version > version);

        // The new field of view is the hip view once play resumes.
        settings.Close();
        EventSystem.current.SimulateClick("Resume");
        // Time runs again after Resume, which lets the camera take up the new view.
        rt.RunFor(0.2f, Frame);
        Assert.Equal(90f, Camera.main!.fieldOfView, 0.01f);
    }
}
