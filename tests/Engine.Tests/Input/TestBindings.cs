/*
 * Starts from the bindings that CreateStandard returns and adds four actions, each with a keyboard
 * or mouse source and a gamepad source, plus two axes, then returns that same object for the test
 * to use.
 */
using Gravewatch.Engine.Input;

namespace Gravewatch.Engine.Tests.Input;

/// <summary>A small game's controls on top of the engine's own names, for the input and options tests.</summary>
internal static class TestBindings
{
    public static InputBindings Create()
    {
        var b = InputBindings.CreateStandard();
        b.Bind("Fire1", InputSource.Of(MouseButton.Left), InputSource.Of(GamepadAxis.RightTrigger));
        b.Bind("Reload", InputSource.Of(Key.R), InputSource.Of(GamepadButton.West));
        b.Bind("ThrowGrenade", InputSource.Of(Key.G), InputSource.Of(GamepadButton.RightShoulder));
        b.Bind("Jump", InputSource.Of(Key.Space), InputSource.Of(GamepadButton.South));
        // An axis keeps opposing keys in separate lists, so D and A drive one value both ways
        // while the stick feeds it directly.
        var horizontal = b.Axis("Horizontal");
        horizontal.positive.Add(InputSource.Of(Key.D));
        horizontal.negative.Add(InputSource.Of(Key.A));
        horizontal.analog.Add(InputSource.Of(GamepadAxis.LeftX));
        var vertical = b.Axis("Vertical");
        vertical.positive.Add(InputSource.Of(Key.W));
        vertical.negative.Add(InputSource.Of(Key.S));
        vertical.analog.Add(InputSource.Of(GamepadAxis.LeftY));
        return b;
    }
}
