using Gravewatch.Engine.Input;

namespace Gravewatch.Controls;

/// <summary>The game's default controls: WASD and mouse, and a gamepad laid out to match.</summary>
public static class GameBindings
{
    /// <summary>Pauses a level and steps back in the menus.</summary>
    public const string Pause = "Cancel";

    /// <summary>Shows and hides the frames-a-second counter.</summary>
    public const string FpsCounter = "FpsCounter";

    static readonly string[] _weaponSlots = ["Weapon 1", "Weapon 2", "Weapon 3", "Weapon 4", "Weapon 5", "Weapon 6", "Weapon 7", "Weapon 8", "Weapon 9"];

    /// <summary>The button that picks weapon slot <paramref name="slot"/> (1 to 9): "Weapon 1" to "Weapon 9".</summary>
    public static string WeaponSlot(int slot) => _weaponSlots[slot - 1];

    /// <summary>
    /// The button's name in this build. Older builds named the slot buttons "Weapon1" to "Weapon9", and an options
    /// file they wrote still binds those.
    /// </summary>
    public static string CurrentName(string button) =>
        button.Length == 7 && button.StartsWith("Weapon", StringComparison.Ordinal) && button[6] is >= '1' and <= '9'
            ? WeaponSlot(button[6] - '0')
            : button;

    public static InputBindings Create()
    {
        var b = InputBindings.CreateStandard();
        b.Bind("Fire1", InputSource.Of(MouseButton.Left), InputSource.Of(GamepadAxis.RightTrigger));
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
        b.Bind(FpsCounter, InputSource.Of(Key.F3));
        for (var slot = 1; slot <= 9; slot++)
            b.Bind(WeaponSlot(slot), InputSource.Of(Key.Alpha0 + slot));
        b.Bind("NextWeapon", InputSource.Of(GamepadButton.DpadRight));
        b.Bind("PreviousWeapon", InputSource.Of(GamepadButton.DpadLeft));

        var horizontal = b.Axis("Horizontal");
        horizontal.positive.AddRange([InputSource.Of(Key.D), InputSource.Of(Key.RightArrow)]);
        horizontal.negative.AddRange([InputSource.Of(Key.A), InputSource.Of(Key.LeftArrow)]);
        horizontal.analog.Add(InputSource.Of(GamepadAxis.LeftX));

        var vertical = b.Axis("Vertical");
        vertical.positive.AddRange([InputSource.Of(Key.W), InputSource.Of(Key.UpArrow)]);
        vertical.negative.AddRange([InputSource.Of(Key.S), InputSource.Of(Key.DownArrow)]);
        vertical.analog.Add(InputSource.Of(GamepadAxis.LeftY));

        return b;
    }
}
