using Gravewatch.Engine;
using Gravewatch.Engine.Input;

namespace Gravewatch.Platform.Touch;

/// <summary>
/// The touch-input kit's queries, over the running runtime's input. The on-screen controls (<see cref="TouchControls"/>)
/// feed the engine's input as virtual buttons and axes, so what they press answers here as it does to every other
/// reader; the kit's names map onto the engine's.
/// </summary>
public static class TouchInput
{
    static InputState Input => Runtime.Current.Input;

    /// <summary>A finger has touched the screen, or the mouse stands in for one (--touch).</summary>
    public static bool inUse => IsInUse(Runtime.Current);

    public static bool IsInUse(Runtime runtime) => runtime.Options.touch || runtime.Input.touchSeen;

    public static float GetAxis(string name) => Input.GetAxis(EngineAxis(name));

    public static bool GetButton(string name) => Input.GetButton(name);

    public static bool GetButtonDown(string name) => Input.GetButtonDown(name);

    public static bool GetButtonUp(string name) => Input.GetButtonUp(name);

    public static bool GetKey(Key key) => Input.GetKey(key);

    public static bool GetKeyDown(Key key) => Input.GetKeyDown(key);

    /// <summary>The kit spells the wheel both "Mouse ScrollWheel" and "Mouse Scroll Wheel"; the engine has the first.</summary>
    public static string EngineAxis(string name) => name == "Mouse Scroll Wheel" ? "Mouse ScrollWheel" : name;
}
