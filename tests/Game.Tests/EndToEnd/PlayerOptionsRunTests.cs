/*
 * Starts the full game and works its options as a player would, by key presses and clicks on the
 * settings panel, then checks three results: the text on the rows, the stored option values and
 * what the audio device was told. The nested Run gives the tests these views of one GameRun. A
 * change made in the menu needs a frame before its effect is read; Click runs one itself, while a
 * slider or window size set by code needs an explicit Frames call.
 */
using Gravewatch.Content.Music;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Scenes;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The options a PC player looks for, met from build index 0 through the real menu and its settings panel.</summary>
public sealed class PlayerOptionsRunTests
{
    sealed class Run
    {
        public readonly GameRun game;
        public readonly ScriptedInputDevice device = new();

        public Run(string? saveProblem = null)
        {
            game = new GameRun(saveProblem: saveProblem);
            // The scripted device goes in after the game has started, so key presses pass through
            // the game's own bindings rather than setting an option directly.
            rt.Input.device = device;
        }

        public Runtime rt => game.rt;

        public HeadlessAudioDevice audio => (HeadlessAudioDevice)rt.Audio.device!;

        public FpsCounter counter => Component.FindFirst<FpsCounter>()!;

        public string? Text(string name) => rt.Scenes.Find(name)?.GetComponent<Text>()?.text;

        public string Row(string button) => rt.Scenes.Find(button)!.transform.Find("Text")!.sceneObject.GetComponent<Text>()!.text;

        /// <summary>
        /// The key is down for one whole frame and up for the next, so that the game sees a
        /// separate press each time Tap is called.
        /// </summary>
        public void Tap(Key key)
        {
            device.Press(key);
            game.Frames(1);
            device.Release(key);
            game.Frames(1);
        }

        /// <summary>The volume the device was last told for the voice playing <paramref name="clip"/>.</summary>
        public float Heard(AudioClip clip)
        {
            // A clip may have been played more than once, so the latest play counts. A voice that
            // is no longer live gives -1, which keeps a stopped clip apart from one playing at
            // volume 0.
            var play = audio.plays.Last(p => p.clipName == clip.name);
            return audio.live.TryGetValue(play.voice, out var now) ? now.volume : -1f;
        }
    }

    [Fact]
    public void Music_loops_under_the_menu_and_the_level_at_the_music_volume_and_is_silent_while_the_window_is_away()
    {
        var r = new Run();
        // Single also fails the test if the menu music was started twice.
        var menuMusic = r.audio.plays.Single(p => p.clipName == MusicTracks.Menu.name);
        Assert.True(menuMusic.loop);
        var full = r.Heard(MusicTracks.Menu);
        Assert.True(full > 0f);

        r.game.Click("Settings");
        r.rt.Scenes.Find("MusicVolume")!.GetComponent<Slider>()!.value = 0.35f;
        r.game.Frames(1);
        // The expected value takes 0.7 as the music volume the game starts with: moving the slider
        // to 0.35 gives 0.35 / 0.7, half of the loudness first heard.
        Assert.Equal(full * 0.35f / 0.7f, r.Heard(MusicTracks.Menu), 0.001f);
        r.rt.Scenes.Find("EffectsVolume")!.GetComponent<Slider>()!.value = 0.1f;
        r.game.Frames(1);
        Assert.Equal(full * 0.35f / 0.7f, r.Heard(MusicTracks.Menu), 0.001f); // effects leave the music alone
        Assert.Equal("35%", r.Text("MusicVolumeValue"));

        // Losing focus must silence every live voice, not just the music, and regaining it must
        // bring back the chosen half volume rather than the full one.
        r.rt.Application.focused = false;
        r.game.Frames(1);
        Assert.Equal(0f, r.Heard(MusicTracks.Menu));
        Assert.All(r.audio.live.Values, v => Assert.Equal(0f, v.volume));
        r.rt.Application.focused = true;
        r.game.Frames(1);
        Assert.Equal(full * 0.35f / 0.7f, r.Heard(MusicTracks.Menu), 0.001f);

        r.game.Click("Close");
        r.game.StartMission(1);
        Assert.True(r.game.RunUntil(() => r.game.scene == 1, 5f));
        r.game.Frames(2);
        Assert.Contains(r.audio.plays, p => p.clipName == MusicTracks.Level.name && p.loop);
        // Live voices are known only by id, so each is traced back through the plays to its clip;
        // none may still belong to the menu track once the level runs.
        Assert.DoesNotContain(r.audio.live.Keys, id => r.audio.plays.Any(p => p.voice == id && p.clipName == MusicTracks.Menu.name));
    }

    [Fact]
    public void The_fps_counter_starts_off_and_its_key_and_its_settings_row_turn_it_on_in_the_menu_and_in_a_level()
    {
        var r = new Run();
        Assert.False(r.counter.label!.sceneObject.activeInHierarchy);

        r.Tap(Key.F3);
        // Forty frames are two thirds of a second, which gives the counter time to show a rate; at
        // the fixed step of 1/60 s that is exactly 60.
        r.game.Frames(40);
        Assert.True(r.counter.label!.sceneObject.activeInHierarchy);
        Assert.Equal("60 FPS", r.counter.label.text);
        Assert.True(r.rt.PlayerOptions.values.showFps);

        r.game.Click("Settings");
        Assert.Equal("ON", r.Row("FpsCounter"));
        r.game.Click("FpsCounter");
        Assert.False(r.counter.label.sceneObject.activeInHierarchy);
        Assert.Equal("OFF", r.Row("FpsCounter"));
        // The second click turns the counter on again, so the level that follows shows whether the
        // choice survives a scene load.
        r.game.Click("FpsCounter");
        r.game.Click("Close");

        r.game.StartMission(1);
        Assert.True(r.game.RunUntil(() => r.game.scene == 1, 5f));
        r.game.Frames(40);
        Assert.True(r.counter.label.sceneObject.activeInHierarchy);
        Assert.Equal("60 FPS", r.counter.label.text);
    }

    [Fact]
    public void The_fps_counter_key_is_a_control_like_any_other()
    {
        var r = new Run();
        Assert.Contains(BindableAction.All, a => a.binding == GameBindings.FpsCounter);
        Assert.Equal("F3", KeyNames.Of(r.rt.Input.bindings, GameBindings.FpsCounter));
        Assert.True(r.rt.Input.bindings.TryRebindFromText(GameBindings.FpsCounter, "Key:F9"));

        // After the rebinding the old key must do nothing and only F9 may switch the counter.
        r.Tap(Key.F3);
        Assert.False(r.rt.PlayerOptions.values.showFps);
        r.Tap(Key.F9);
        Assert.True(r.rt.PlayerOptions.values.showFps);
    }

    [Fact]
    public void Display_rows_show_and_change_the_frame_cap_vsync_and_window_size_apart()
    {
        var r = new Run();
        // A fixed monitor size keeps the window sizes on offer the same on whatever machine runs
        // the test.
        r.rt.Application.monitorSize = () => (1920, 1080);
        r.game.Click("Settings");
        Assert.Equal(("UNCAPPED", "ON", "1280 x 720"), (r.Row("FrameCap"), r.Row("Vsync"), r.Row("WindowSize")));

        r.game.Click("FrameCap");
        r.game.Click("Vsync");
        r.game.Click("WindowSize");
        r.game.Click("WindowSize");

        // One click each moves the cap from uncapped to 30 and turns vsync off, and two clicks
        // bring the window to 1600 x 900; no row may disturb another.
        var o = r.rt.PlayerOptions.values;
        Assert.Equal((30, false, 1600, 900), (o.frameCap, o.vsync, o.windowWidth, o.windowHeight));
        Assert.Equal(("30", "OFF", "1600 x 900"), (r.Row("FrameCap"), r.Row("Vsync"), r.Row("WindowSize")));
        r.game.Click("WindowSize"); // 1920 x 1080 leaves no room for the desktop's panels: back to the smallest
        Assert.Equal("640 x 480", r.Row("WindowSize"));
    }

    [Fact]
    public void The_field_of_view_reads_as_vertical_degrees_with_the_horizontal_angle_at_the_window_shape()
    {
        var r = new Run();
        r.game.Click("Settings");
        // The wide angle is 2 * atan(tan(vertical / 2) * width / height). At 70 degrees and 16:9
        // that is 2 * atan(0.700 * 1.778), about 102; at 4:3 it is 86, and 90 degrees vertical
        // gives 106.
        Assert.Equal("70\u00B0 VERTICAL\n102\u00B0 WIDE", r.Text("FieldOfViewValue"));

        (r.rt.Application.screenWidth, r.rt.Application.screenHeight) = (960, 720);
        r.game.Frames(1);
        Assert.Equal("70\u00B0 VERTICAL\n86\u00B0 WIDE", r.Text("FieldOfViewValue"));
        r.rt.Scenes.Find("FieldOfView")!.GetComponent<Slider>()!.value = 90f;
        r.game.Frames(1);
        Assert.Equal("90\u00B0 VERTICAL\n106\u00B0 WIDE", r.Text("FieldOfViewValue"));
        Assert.Equal(90f, r.rt.PlayerOptions.values.fieldOfView);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("another copy of the game is using /home/player/.local/share/gravewatch")]
    public void The_menu_says_when_progress_cannot_be_saved(string? problem)
    {
        var r = new Run(problem);

        // Without a problem there is no notice to find, and the chain of null checks yields the
        // null expected below.
        var notice = r.rt.Scenes.Find("SaveNotice")?.GetComponentInChildren<Text>()?.text;
        Assert.Equal(problem == null ? null : "progress cannot be saved: " + problem, notice);
    }
}
