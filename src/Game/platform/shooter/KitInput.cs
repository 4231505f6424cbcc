using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>This frame's player intent, read once from the named buttons and axes so every rig part sees the same.</summary>
public sealed class KitInput : Component
{
    /// <summary>The view button went down this frame.</summary>
    public bool toggleCameraDown;
    /// <summary>The view button is held.</summary>
    public bool toggleCameraHold;
    public float moveX;
    public float moveY;
    public bool fireHold;
    public bool grenadeHold;
    public bool meleePress;

    protected override void Update()
    {
        var input = runtime.Input;
        toggleCameraDown = input.GetButtonDown("ToggleView");
        toggleCameraHold = input.GetButton("ToggleView");
        moveX = input.GetAxis("Horizontal");
        moveY = input.GetAxis("Vertical");
        fireHold = input.GetButton("Fire1");
        grenadeHold = input.GetButton("ThrowGrenade");
        meleePress = input.GetButtonDown("Melee");
    }
}
