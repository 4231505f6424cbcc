using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// The bone layout every zombie and every dead body shares. The pose copy matches bones by name, so both are built
/// from this one table; parts are one unit box scaled per part, so each material is a single batch.
/// </summary>
internal static class ZombieRig
{
    /// <summary>The layer of hit boxes and dead-body parts: seen by the sight cast and hit by the push cast.</summary>
    public const int Layer = 13;
    public const string ModelName = "Model";
    public const string PartSuffix = "Part";

    public static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One);

    /// <summary>A unit square facing -z: the one face of a decoration that lies flat on its part, or of a health bar.</summary>
    public static readonly Mesh UnitQuad = MeshBuilder.Quad(1f, 1f);

    // Decorations no thicker than this lie flat on their part (eyes, mouth, a wound): only their front face shows,
    // so they are drawn as that face alone; a crowd's triangles are what a software rasteriser pays for.
    const float FlatDepth = 0.025f;

    public static readonly ZombieBone[] Bones =
    [
        new("Hips", -1, new(0f, 0.95f, 0f), new(0f, 0f, 0f), new(0.36f, 0.2f, 0.22f), ZombieSurface.Pants, 1f),
        new("Spine", 0, new(0f, 0.1f, 0f), new(0f, 0.12f, 0f), new(0.31f, 0.24f, 0.19f), ZombieSurface.Skin, 1f),
        new("Chest", 1, new(0f, 0.24f, 0f), new(0f, 0.17f, 0f), new(0.44f, 0.34f, 0.25f), ZombieSurface.Shirt, 1f),
        new("Head", 2, new(0f, 0.35f, 0.03f), new(0f, 0.14f, 0.03f), new(0.24f, 0.27f, 0.25f), ZombieSurface.Skin, 3f, isHead: true),
        new("LeftArm", 2, new(-0.28f, 0.3f, 0f), new(0f, -0.15f, 0f), new(0.13f, 0.32f, 0.13f), ZombieSurface.Shirt, 0.75f, capsule: true),
        new("LeftForeArm", 4, new(0f, -0.3f, 0f), new(0f, -0.16f, 0f), new(0.1f, 0.34f, 0.1f), ZombieSurface.Skin, 0.75f, capsule: true),
        new("RightArm", 2, new(0.28f, 0.3f, 0f), new(0f, -0.15f, 0f), new(0.13f, 0.32f, 0.13f), ZombieSurface.Shirt, 0.75f, capsule: true),
        new("RightForeArm", 6, new(0f, -0.3f, 0f), new(0f, -0.16f, 0f), new(0.1f, 0.34f, 0.1f), ZombieSurface.Skin, 0.75f, capsule: true),
        new("LeftUpLeg", 0, new(-0.1f, -0.06f, 0f), new(0f, -0.21f, 0f), new(0.15f, 0.44f, 0.16f), ZombieSurface.Pants, 0.75f, capsule: true),
        new("LeftLeg", 8, new(0f, -0.43f, 0f), new(0f, -0.22f, 0f), new(0.13f, 0.45f, 0.14f), ZombieSurface.Pants, 0.75f, capsule: true),
        new("RightUpLeg", 0, new(0.1f, -0.06f, 0f), new(0f, -0.21f, 0f), new(0.15f, 0.44f, 0.16f), ZombieSurface.Pants, 0.75f, capsule: true),
        new("RightLeg", 10, new(0f, -0.43f, 0f), new(0f, -0.22f, 0f), new(0.13f, 0.45f, 0.14f), ZombieSurface.Pants, 0.75f, capsule: true),
        // Decorations: glowing eyes, a bloody tear in the shirt, a bare shin through ripped trousers.
        new("LeftEye", 3, new(-0.06f, 0.16f, 0.155f), default, new(0.055f, 0.03f, 0.02f), ZombieSurface.Eyes, 0f),
        new("RightEye", 3, new(0.06f, 0.16f, 0.155f), default, new(0.055f, 0.03f, 0.02f), ZombieSurface.Eyes, 0f),
        new("Wound", 2, new(0.08f, 0.12f, 0.128f), default, new(0.15f, 0.13f, 0.02f), ZombieSurface.Blood, 0f),
        new("Mouth", 3, new(0f, 0.06f, 0.155f), default, new(0.1f, 0.035f, 0.02f), ZombieSurface.Blood, 0f),
        new("Shin", 11, new(0f, -0.3f, 0.01f), default, new(0.135f, 0.16f, 0.145f), ZombieSurface.Skin, 0f),
    ];

    /// <summary>Paths from the model root, in table order; the clips' bone slots follow it.</summary>
    public static readonly string[] Paths = BuildPaths();

    /// <summary>Builds the bones under <paramref name="model"/>; returns them in table order.</summary>
    /// <param name="solid">Adds a collider to every part that has a hit multiplier.</param>
    public static Transform[] Build(Runtime rt, Transform model, float bulk, Func<ZombieSurface, Material> material, bool solid)
    {
        var bones = new Transform[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
        {
            var b = Bones[i];
            var parent = b.parent < 0 ? model : bones[b.parent];
            // Joints spread with the parent's width; decorations keep to the part they sit on.
            var jointWiden = b.parent < 0 ? 1f : Widen(Bones[b.parent], bulk);
            var widen = IsDecoration(b) ? jointWiden : Widen(b, bulk);
            var bone = new SceneObject(rt, b.name, parent) { layer = Layer };
            bone.transform.localPosition = b.joint * new Vector3(jointWiden, 1f, jointWiden);
            bones[i] = bone.transform;
            var size = b.partSize * new Vector3(widen, 1f, widen);
            var centre = b.partCentre * new Vector3(widen, 1f, widen);
            if (solid && !IsDecoration(b)) AddCollider(bone, b, centre, size);
            var part = new SceneObject(rt, b.name + PartSuffix, bone.transform) { layer = Layer };
            var flat = IsDecoration(b) && b.partSize.Z <= FlatDepth;
            if (flat)
            {
                // The front face, turned to look forward (+z) like the face it sits on.
                part.transform.localPosition = centre + new Vector3(0f, 0f, size.Z * 0.5f);
                part.transform.localRotation = MathUtil.Euler(0f, 180f, 0f);
                part.transform.localScale = size with { Z = 1f };
            }
            else
            {
                part.transform.localPosition = centre;
                part.transform.localScale = size;
            }
            part.AddComponent(new MeshRenderer(flat ? UnitQuad : UnitBox, material(b.surface)));
        }
        return bones;
    }

    /// <summary>The collider of a part; hit boxes and dead-body parts use the same shapes.</summary>
    static void AddCollider(SceneObject bone, in ZombieBone b, Vector3 centre, Vector3 size)
    {
        if (b.capsule)
            bone.AddComponent(new CapsuleCollider { center = centre, radius = MathF.Max(size.X, size.Z) * 0.5f, height = size.Y });
        else
            bone.AddComponent(new BoxCollider { center = centre, size = size });
    }

    public static bool IsDecoration(in ZombieBone b) => b.damageMultiplier == 0f;

    // The head widens less than the body, so a brute stays bull-necked rather than big-headed.
    static float Widen(in ZombieBone b, float bulk) => b.isHead ? 1f + (bulk - 1f) * 0.3f : bulk;

    static string[] BuildPaths()
    {
        var paths = new string[Bones.Length];
        for (var i = 0; i < Bones.Length; i++)
            paths[i] = Bones[i].parent < 0 ? Bones[i].name : paths[Bones[i].parent] + "/" + Bones[i].name;
        return paths;
    }
}
