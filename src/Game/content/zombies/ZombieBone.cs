using System.Numerics;

namespace Gravewatch.Content.Zombies;

/// <summary>One bone of the zombie rig and the box or capsule part hanging from it, in model space at size 1.</summary>
/// <param name="parent">Index of the parent bone; -1 for the model root.</param>
/// <param name="damageMultiplier">0 for decorations, which get no hit box.</param>
internal readonly record struct ZombieBone(string name, int parent, Vector3 joint, Vector3 partCentre, Vector3 partSize,
    ZombieSurface surface, float damageMultiplier, bool capsule = false, bool isHead = false);
