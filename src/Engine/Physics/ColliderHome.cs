namespace Gravewatch.Engine.Physics;

/// <summary>Which broad-phase structure holds a collider.</summary>
internal enum ColliderHome : byte
{
    None,
    Static,
    Dynamic,
}
