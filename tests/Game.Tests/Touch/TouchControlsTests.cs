/*
 * Plays scripted fingers on the on-screen controls and reads the result as ordinary engine axes
 * and buttons. Build creates the controls, installs the scripted device and runs a first frame;
 * World then bundles the fixture, device and controls with helpers that work in canvas
 * coordinates. Each finger has an id, and touching again with the same id moves that finger until
 * it is lifted. A frame must run after each change for the controls to react, so landing and
 * moving in separate frames is what makes a drag.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Touch;
using Gravewatch.Scenes.Levels;

namespace Gravewatch.Game.Tests.Touch;

public sealed class TouchControlsTests
{
    /// <summary>
    /// The stick's resting centre in canvas units. A finger that lands exactly here starts with no
    /// offset, so its later move alone sets the axes.
    /// </summary>
    static readonly Vector2 StickHome = new(180f, 260f);

    sealed class World(GameFixture fx, ScriptedInputDevice device, TouchControls controls)
    {
        public readonly GameFixture fx = fx;
        public readonly ScriptedInputDevice device = device;
        public readonly TouchControls controls = controls;
        public InputState input => fx.runtime.Input;
        public Canvas canvas => controls.sceneObject.GetComponent<Canvas>()!;

        /// <summary>
        /// The device takes screen points while the tests think in canvas points, so each position
        /// is converted first.
        /// </summary>
        public void Touch(int id, Vector2 canvasPoint) => device.Touch(id, canvas.CanvasToScreen(canvasPoint));

        /// <summary>
        /// Finds the button by its object name under the controls. A wrong name fails here on the
        /// missing object, not later in an assertion.
        /// </summary>
        public Vector2 Centre(string button) => controls.controls!.transform.Find(button)!.sceneObject.GetComponent<RectTransform>()!.canvasRect.center;
    }

    static World Build(bool touch = true)
    {
        SceneObject root = null!;
        var fx = new GameFixture((rt, _) => root = TouchControlsUI.Build(rt, "KitControlUI"), touch: touch);
        var device = new ScriptedInputDevice();
        fx.runtime.Input.device = device;
        fx.Frames(1);
        return new World(fx, device, root.GetComponent<TouchControls>()!);
    }

    /// <summary>
    /// Expected axes are the move divided by the throw of 90: 45 / 90 = 0.5, and (54, -72) gives
    /// 0.6 and -0.8. The 0.5 also shows that the dead zone is not subtracted from larger moves,
    /// while 5 / 90, about 0.06, reads as zero.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float, float> StickCases => new()
    {
        // landing point, then the finger's move from it; the stick's throw is 90.
        { StickHome, new(45f, 0f), 0.5f, 0f },
        { StickHome, new(0f, -45f), 0f, -0.5f },
        { StickHome, new(0f, 400f), 0f, 1f },            // past the rim: full throw, no more
        { StickHome, new(54f, -72f), 0.6f, -0.8f },      // past the rim on a diagonal keeps the direction
        { StickHome, new(5f, 0f), 0f, 0f },              // inside the dead zone
        { new(420f, 560f), new(-45f, 0f), -0.5f, 0f },   // anywhere on the left half: the stick comes to the thumb
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void Stick_DrivesTheMoveAxes_AndLetsGoOnLift(Vector2 land, Vector2 move, float h, float v)
    {
        var w = Build();
        w.Touch(1, land);
        // The landing needs a frame of its own, so that the stick has settled under the finger
        // before the move is measured.
        w.fx.Frames(1);
        w.Touch(1, land + move);
        w.fx.Frames(1);

        // The last argument is the number of decimal places compared, which absorbs rounding from
        // the canvas-to-screen conversion.
        Assert.Equal(h, w.input.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(v, w.input.GetAxisRaw("Vertical"), 3);

        w.device.Lift(1);
        w.fx.Frames(1);
        Assert.Equal((0f, 0f), (w.input.GetAxisRaw("Horizontal"), w.input.GetAxisRaw("Vertical")));
    }

    [Fact]
    public void Stick_ASecondThumbOnTheLeftHalf_LeavesTheFirstSteering()
    {
        var w = Build();
        w.Touch(1, StickHome);
        w.fx.Frames(1);
        w.Touch(1, StickHome + new Vector2(45f, 0f));
        w.Touch(2, new Vector2(400f, 500f));
        w.fx.Frames(1);
        // This moves the second finger 100 to the left, beyond the full throw. If it had taken
        // over the stick, Horizontal would read -1 instead of the first finger's 0.5.
        w.Touch(2, new Vector2(300f, 500f));
        w.fx.Frames(1);

        Assert.Equal(0.5f, w.input.GetAxisRaw("Horizontal"), 3);
    }

    [Fact]
    public void LookArea_DragTurnsTheView_ByHowFarTheFingerWentThisFrame()
    {
        var w = Build();
        var at = new Vector2(900f, 620f);
        w.Touch(2, at);
        w.fx.Frames(1);
        // Landing only sets the starting point. Measuring from anywhere else would make the view
        // jump on the first touch.
        Assert.Equal(0f, w.input.GetAxisRaw("Mouse X"));

        w.Touch(2, at + new Vector2(30f, -10f));
        w.fx.Frames(1);
        // A tenth of the canvas distance reaches the axes: 30 gives 3 and -10 gives -1.
        Assert.Equal((3f, -1f), (w.input.GetAxisRaw("Mouse X"), w.input.GetAxisRaw("Mouse Y")));

        w.fx.Frames(1); // held still
        Assert.Equal((0f, 0f), (w.input.GetAxisRaw("Mouse X"), w.input.GetAxisRaw("Mouse Y")));
        Assert.Equal(0f, w.input.GetAxisRaw("Horizontal")); // the look finger never takes the stick
    }

    [Theory]
    [InlineData("Fire", "Fire1")]
    [InlineData("Aim", "Aim")]
    [InlineData("Reload", "Reload")]
    [InlineData("Grenade", "ThrowGrenade")]
    [InlineData("Jump", "Jump")]
    [InlineData("Crouch", "Crouch")]
    [InlineData("Melee", "Melee")]
    [InlineData("Pause", "Cancel")]
    public void Button_IsDownForExactlyOneFrame_HeldUntilLift(string button, string engineButton)
    {
        var w = Build();
        w.Touch(4, w.Centre(button));
        // The finger stays down for all six frames, so a count above one would mean that holding
        // the button repeats the press.
        var downs = 0;
        for (var i = 0; i < 6; i++)
        {
            w.fx.Frames(1);
            if (w.input.GetButtonDown(engineButton)) downs++;
        }
        Assert.Equal(1, downs);
        Assert.True(w.input.GetButton(engineButton));

        // Sliding off the button keeps it: the finger belongs to what it landed on.
        w.Touch(4, new Vector2(900f, 620f));
        w.fx.Frames(1);
        Assert.True(w.input.GetButton(engineButton));
        w.device.Lift(4);
        w.fx.Frames(2);
        Assert.False(w.input.GetButton(engineButton));
    }

    [Fact]
    public void Switch_TurnsTheWheelOneStep_ForOneFramePerPress()
    {
        var w = Build();
        w.Touch(5, w.Centre("Switch"));
        var turns = 0;
        for (var i = 0; i < 4; i++)
        {
            w.fx.Frames(1);
            // The button feeds the same axis as a mouse wheel. With the finger held for four
            // frames, one positive reading means one weapon step rather than a spin through the
            // guns.
            if (TouchInput.GetAxis("Mouse ScrollWheel") > 0f) turns++;
        }
        Assert.Equal(1, turns);
    }

    [Fact]
    public void Controls_HiddenUntilTouchIsInUse_TheRevealingFingerPressesNothing()
    {
        var w = Build(touch: false);
        Assert.False(w.controls.controls!.activeSelf);
        // The centre is read while the controls are still hidden, so the first finger can land
        // exactly where Fire is about to appear.
        var fire = w.Centre("Fire");

        w.Touch(1, fire);
        w.fx.Frames(3);
        Assert.True(w.controls.controls.activeSelf);
        Assert.False(w.input.GetButton("Fire1"));

        w.device.Lift(1);
        w.fx.Frames(1);
        // A new finger at the same point does fire, which shows that the earlier silence came from
        // the revealing touch and not from a wrong position.
        w.Touch(2, fire);
        w.fx.Frames(2);
        Assert.True(w.input.GetButton("Fire1"));
    }

    [Fact]
    public void Paused_TheControlsHideAndLetGo()
    {
        var w = Build();
        w.Touch(1, w.Centre("Fire"));
        w.Touch(2, StickHome);
        w.fx.Frames(1);
        // Fire is held and the stick pushed to its full throw, so both have something to let go of
        // when the pause comes.
        w.Touch(2, StickHome + new Vector2(90f, 0f));
        w.fx.Frames(2);
        Assert.True(w.input.GetButton("Fire1"));

        // Neither finger lifts from here on, so the released button and the centred axis can come
        // only from the pause.
        w.fx.runtime.Clock.timeScale = 0f;
        w.fx.Frames(2);
        Assert.False(w.controls.controls!.activeSelf);
        Assert.False(w.input.GetButton("Fire1"));
        Assert.Equal(0f, w.input.GetAxisRaw("Horizontal"));
    }
}
