using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>The first-person camera of the player rig.</summary>
public sealed class CameraControl : Component
{
    /// <summary>The weapon root; its children hold the weapon inventory.</summary>
    public SceneObject? weaponObj;
}
