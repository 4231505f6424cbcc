/*
 * Builds the complete starting layout in one pass: named buttons first, then menu navigation, then
 * the movement, look and wheel axes. Each call fills a new InputBindings, so rebinding one set
 * leaves the others as they were. InputState looks these names up by exact, case-sensitive match,
 * so renaming one here makes reads of the old name return false or 0.
 */
namespace Gravewatch.Engine.Input;

/// <summary>The default controls: WASD and mouse, and a gamepad laid out to match.</summary>
internal static class DefaultBindings
{
    public static InputBindings Create()
    {
        var b = new InputBindings();
        b.Bind("Fire1", InputSource.Of(MouseButton.Left), InputSource.Of(GamepadAxis.RightTrigger));
        // Shares both sources with "Aim", so one press holds both names; rebinding one leaves the
        // other in place.
        b.Bind("Fire2", InputSource.Of(MouseButton.Right), InputSource.Of(GamepadAxis.LeftTrigger));
        b.Bind("Aim", InputSource.Of(MouseButton.Right), InputSource.Of(GamepadAxis.LeftTrigger));
        b.Bind("Reload", InputSource.Of(Key.R), InputSource.Of(GamepadButton.West));
        b.Bind("ThrowGrenade", InputSource.Of(Key.G), InputSource.Of(GamepadButton.RightShoulder));
        b.Bind("Melee", InputSource.Of(Key.V), InputSource.Of(GamepadButton.RightStick));
        b.Bind("Use", InputSource.Of(Key.F), InputSource.Of(GamepadButton.North));
        b.Bind("Jump", InputSource.Of(Key.Space), InputSource.Of(GamepadButton.South));
        b.Bind("Sprint", InputSource.Of(Key.LeftShift), InputSource.Of(GamepadButton.LeftStick));
        b.Bind("Crouch", InputSource.Of(Key.C), InputSource.Of(GamepadButton.East));
        b.Bind("Prone", InputSource.Of(Key.Z), InputSource.Of(GamepadButton.DpadDown));
        b.Bind("LeanLeft", InputSource.Of(Key.Q));
        b.Bind("LeanRight", InputSource.Of(Key.E));
        b.Bind("SlowMotion", InputSource.Of(Key.X));
        b.Bind("FreeCamera", InputSource.Of(Key.F8));
        b.Bind("ToggleView", InputSource.Of(Key.T), InputSource.Of(GamepadButton.DpadUp));
        b.Bind("Cancel", InputSource.Of(Key.Escape), InputSource.Of(GamepadButton.Start));
        b.Bind("Submit", InputSource.Of(Key.Enter), InputSource.Of(Key.KeypadEnter), InputSource.Of(GamepadButton.South));
        // Adding the slot to Alpha0 needs the digit keys to be consecutive in Key: slot 3 gives
        // Alpha0 + 3.
        for (var slot = 1; slot <= 9; slot++)
            b.Bind(InputBindings.WeaponSlot(slot), InputSource.Of(Key.Alpha0 + slot));
        // D-pad right also drives "NavigateRight", and both names go down in the same frame.
        b.Bind("NextWeapon", InputSource.Of(GamepadButton.DpadRight));
        b.Bind("PreviousWeapon", InputSource.Of(GamepadButton.DpadLeft));

        // Menu navigation: arrows, D-pad and the left stick.
        b.Bind("NavigateUp", InputSource.Of(Key.UpArrow), InputSource.Of(GamepadButton.DpadUp), InputSource.Of(GamepadAxis.LeftY, true));
        // As a button the stick counts only past half travel, and y is up, so down is the negative
        // side.
        b.Bind("NavigateDown", InputSource.Of(Key.DownArrow), InputSource.Of(GamepadButton.DpadDown), InputSource.Of(GamepadAxis.LeftY, false));
        b.Bind("NavigateLeft", InputSource.Of(Key.LeftArrow), InputSource.Of(GamepadButton.DpadLeft), InputSource.Of(GamepadAxis.LeftX, false));
        b.Bind("NavigateRight", InputSource.Of(Key.RightArrow), InputSource.Of(GamepadButton.DpadRight), InputSource.Of(GamepadAxis.LeftX, true));

        // Opposite keys held together cancel to 0.
        var horizontal = b.Axis("Horizontal");
        horizontal.positive.AddRange([InputSource.Of(Key.D), InputSource.Of(Key.RightArrow)]);
        horizontal.negative.AddRange([InputSource.Of(Key.A), InputSource.Of(Key.LeftArrow)]);
        // Added to the keys, then clamped: D plus a stick at 0.6 gives 1 + 0.5, read as 1.
        horizontal.analog.Add(InputSource.Of(GamepadAxis.LeftX));

        var vertical = b.Axis("Vertical");
        vertical.positive.AddRange([InputSource.Of(Key.W), InputSource.Of(Key.UpArrow)]);
        vertical.negative.AddRange([InputSource.Of(Key.S), InputSource.Of(Key.DownArrow)]);
        vertical.analog.Add(InputSource.Of(GamepadAxis.LeftY));

        var mouseX = b.Axis("Mouse X");
        mouseX.analog.AddRange([InputSource.MouseX, InputSource.Of(GamepadAxis.RightX)]);
        // Makes the stick a per-frame delta: full tilt over 0.02 s adds 25 * 0.02 = 0.5, as much
        // as 5 pixels of mouse motion.
        mouseX.padRate = 25f;

        // InputState finds the look axes by these exact names to apply sensitivity and inversion.
        var mouseY = b.Axis("Mouse Y");
        mouseY.analog.AddRange([InputSource.MouseY, InputSource.Of(GamepadAxis.RightY)]);
        mouseY.padRate = 25f;

        var wheel = b.Axis("Mouse ScrollWheel");
        // Wheel motion is not clamped: 3 notches in a frame read 0.3.
        wheel.analog.Add(InputSource.MouseWheel);
        return b;
    }
}
