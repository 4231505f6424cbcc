namespace Gravewatch.Engine.Physics;

/// <summary>What queries filter on, kept beside a tree's collider table so rejecting a shape reads no collider.</summary>
internal struct OwnerInfo
{
    public uint layerBit;      // 0 for a layer outside 0-31, which no mask contains
    public bool multiShape;    // a mesh: several slots share the collider, so results need de-duplicating

    public static uint LayerBit(int layer) => (uint)layer < 32 ? 1u << layer : 0u;
}
