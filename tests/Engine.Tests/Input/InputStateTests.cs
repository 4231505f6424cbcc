/*
 * Checks how device state, bindings and virtual controls turn into the named buttons and axes that
 * game code reads. A test changes the scripted device or a virtual control, steps the runtime so
 * the change is taken up, and then queries the input. The number of steps between a press and a
 * query matters, because the first shows a down edge and later ones only a hold. Misuse and device
 * failures are judged by the lines left in the fixture's log.
 */
using System.Numerics;
using Gravewatch.Engine.Input;

namespace Gravewatch.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_bound_button_is_down_for_one_frame_held_while_pressed_and_up_for_one_frame()
    {
        var f = new InputFixture();
        var seen = new List<string>();
        void Frame()
        {
            f.Step();
            // Each entry reads down/held/up for the button, then down for the key itself, so both
            // routes are compared in the same frame.
            seen.Add($"{f.input.GetButtonDown("Reload")}/{f.input.GetButton("Reload")}/{f.input.GetButtonUp("Reload")}/{f.input.GetKeyDown(Key.R)}");
        }

        Frame();
        f.device.Press(Key.R);
        Frame();
        Frame();
        f.device.Release(Key.R);
        Frame();
        Frame();

        // The five entries are idle, press, hold, release and idle again.
        Assert.Equal(["False/False/False/False", "True/True/False/True", "False/True/False/False", "False/False/True/False", "False/False/False/False"], seen);
    }

    [Fact]
    public void Two_sources_of_one_button_hold_it_until_both_are_released()
    {
        var f = new InputFixture();
        f.device.Press(Key.Space);
        f.Step();
        f.device.Press(GamepadButton.South);
        // South goes down in the same step in which Space goes up, so one source is held in each
        // frame. The button stays held, with no second down edge.
        f.device.Release(Key.Space);
        f.Step();
        Assert.True(f.input.GetButton("Jump"));
        Assert.False(f.input.GetButtonDown("Jump"));

        f.device.Release(GamepadButton.South);
        f.Step();
        Assert.True(f.input.GetButtonUp("Jump"));
    }

    [Theory]
    [InlineData(GamepadAxis.RightTrigger, 0.4f, false)]
    [InlineData(GamepadAxis.RightTrigger, 0.8f, true)]
    public void A_trigger_fires_past_half_way(GamepadAxis axis, float value, bool fires)
    {
        var f = new InputFixture();
        f.device.SetAxis(axis, value);
        f.Step();
        Assert.Equal(fires, f.input.GetButton("Fire1"));
    }

    [Fact]
    public void Keys_ease_the_smoothed_axis_and_snap_through_zero_when_reversed()
    {
        var f = new InputFixture();
        f.device.Press(Key.D);
        f.Step();
        Assert.Equal(1f, f.input.GetAxisRaw("Horizontal"));
        // The smoothed axis moves by 3 a second, so one frame gives 3/60 = 0.05 while the raw axis
        // is already at 1.
        Assert.Equal(3f / 60f, f.input.GetAxis("Horizontal"), 4);

        // Thirty more frames would add 1.5, so reading exactly 1 shows that the axis is capped.
        f.Step(30);
        Assert.Equal(1f, f.input.GetAxis("Horizontal"));

        f.device.Release(Key.D);
        f.device.Press(Key.A);
        f.Step();
        // The reversal starts from zero. Easing down from 1 at the same rate would give 0.95 here
        // instead of -0.05.
        Assert.Equal(-3f / 60f, f.input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void A_stick_inside_its_dead_zone_reads_zero_and_outside_it_rescales()
    {
        var f = new InputFixture();
        f.device.SetAxis(GamepadAxis.LeftY, 0.15f);
        f.Step();
        Assert.Equal(0f, f.input.GetAxis("Vertical"));

        f.device.SetAxis(GamepadAxis.LeftY, 0.6f);
        f.Step();
        // Fits a dead zone of 0.2: (0.6 - 0.2) / (1 - 0.2) = 0.5, while 0.15 falls inside it. The
        // full value arrives in one step, so a stick is not eased as keys are.
        Assert.Equal(0.5f, f.input.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// Motion is scaled by 0.1 times the sensitivity: 20 px gives 2 at sensitivity 1 and 4 at 2.
    /// The 10 px down gives -1, or 1 when inverted.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f, -1f)]
    [InlineData(2f, false, 4f, -2f)]
    [InlineData(1f, true, 2f, 1f)]
    public void Mouse_axes_follow_raw_motion_with_sensitivity_and_inversion(float sensitivity, bool invertY, float expectedX, float expectedY)
    {
        var f = new InputFixture();
        f.input.mouseSensitivity = sensitivity;
        f.input.invertY = invertY;
        // Screen y points down: moving the mouse 10 px down looks down.
        f.device.MoveMouse(new Vector2(20f, 10f));
        f.Step();
        Assert.Equal(expectedX, f.input.GetAxis("Mouse X"), 4);
        Assert.Equal(expectedY, f.input.GetAxis("Mouse Y"), 4);

        // Motion counts for one frame only; with no new movement the axis falls straight back to
        // zero.
        f.Step();
        Assert.Equal(0f, f.input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Virtual_buttons_and_axes_feed_the_same_names_as_devices()
    {
        var f = new InputFixture();
        f.input.SetVirtualButton("Fire1", true);
        f.input.SetVirtualAxis("Horizontal", -0.5f);
        f.Step();
        Assert.True(f.input.GetButtonDown("Fire1"));
        Assert.Equal(-0.5f, f.input.GetAxis("Horizontal"));

        // A virtual button stays held without being set again, until it is set to false.
        f.Step();
        Assert.True(f.input.GetButton("Fire1"));
        Assert.False(f.input.GetButtonDown("Fire1"));

        f.input.SetVirtualButton("Fire1", false);
        f.Step();
        Assert.True(f.input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void A_virtual_button_with_a_new_name_becomes_a_button()
    {
        var f = new InputFixture();
        f.input.SetVirtualButton("TouchPause", true);
        f.Step();
        Assert.True(f.input.GetButtonDown("TouchPause"));
        // Setting the button makes its name known, so the query does not log it as an unknown one.
        Assert.Empty(f.logLines.Lines);
    }

    [Fact]
    public void Rebinding_moves_a_button_to_the_new_control_only()
    {
        var f = new InputFixture();
        f.input.bindings.Rebind("Jump", InputSource.Of(Key.J));
        f.device.Press(Key.Space);
        f.Step();
        Assert.False(f.input.GetButton("Jump"));

        // Space is still held, yet Jump can show a fresh down edge because the old source no
        // longer counts towards it.
        f.device.Press(Key.J);
        f.Step();
        Assert.True(f.input.GetButtonDown("Jump"));
    }

    [Fact]
    public void Bindings_round_trip_through_text_and_bad_text_changes_nothing()
    {
        var bindings = TestBindings.Create();
        Assert.Equal("Key:R,Pad:West", bindings.ToText("Reload"));

        // Spaces after the commas are accepted and do not appear when the binding is written back.
        Assert.True(bindings.TryRebindFromText("Reload", "Key:T, PadAxis:LeftTrigger+, Mouse:Middle"));
        Assert.Equal("Key:T,PadAxis:LeftTrigger+,Mouse:Middle", bindings.ToText("Reload"));

        // The first source is valid and only the second is bad, so the old binding survives only
        // if nothing is stored until the whole text has parsed.
        Assert.False(bindings.TryRebindFromText("Reload", "Key:T,Key:Banana"));
        Assert.Equal("Key:T,PadAxis:LeftTrigger+,Mouse:Middle", bindings.ToText("Reload"));
    }

    /// <summary>
    /// An axis needs a sign, as in LeftTrigger+, so a bare LeftX is refused. Pad has no control
    /// after it, and empty text names no source.
    /// </summary>
    [Theory]
    [InlineData("Key:None")]
    [InlineData("Key:Count")]
    [InlineData("PadAxis:LeftX")]
    [InlineData("Pad")]
    [InlineData("")]
    public void Malformed_sources_do_not_parse(string text) => Assert.False(InputSource.TryParse(text, out _));

    [Fact]
    public void An_unknown_name_reads_nothing_and_is_logged_once()
    {
        var f = new InputFixture();
        f.Step();
        Assert.False(f.input.GetButton("Fier1"));
        Assert.False(f.input.GetButtonDown("Fier1"));
        Assert.Equal(0f, f.input.GetAxis("Horizontl"));
        // Fier1 was asked for through two different methods but has one line, so the once-only
        // rule goes by name and not by call.
        Assert.Equal(["input: no button named 'Fier1'", "input: no axis named 'Horizontl'"], f.logLines.Lines);
    }

    [Fact]
    public void A_throwing_device_reads_as_nothing_held_and_is_logged_once()
    {
        var f = new InputFixture();
        f.input.device = new ThrowingDevice();
        // Three failing reads must leave a single log line, so a broken device does not fill the
        // log frame after frame.
        f.Step(3);
        Assert.False(f.input.GetButton("Fire1"));
        Assert.Single(f.logLines.Lines);
        Assert.StartsWith("input: device ThrowingDevice failed", f.logLines.Lines[0]);
    }

    [Fact]
    public void The_first_control_pressed_is_reported_for_rebinding()
    {
        var f = new InputFixture();
        f.device.Press(GamepadButton.North);
        f.Step();
        Assert.True(f.input.TryGetPressedSource(out var source));
        Assert.Equal(InputSource.Of(GamepadButton.North), source);

        // North is still held, but it was pressed a frame ago and no longer counts as newly down.
        f.Step();
        Assert.False(f.input.anyKeyDown);
    }

    sealed class ThrowingDevice : IInputDevice
    {
        public void Read(InputFrame frame)
        {
            // Written before the throw, so the frame is already partly filled when the read fails.
            frame.SetKey(Key.R, true);
            throw new InvalidOperationException("unplugged");
        }
    }
}
