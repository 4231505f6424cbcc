/*
 * Makes a template that builds a box figure from a tree of joints and animates it with the looping
 * ShambleClip. Create prepares the clip and controller once; the template's callback then builds
 * the bones through Bone, parents before children, and adds the animator last.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Animation;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Scenes.Range;

/// <summary>A blocky figure on a rig of named bones, shambling on a shared animator controller.</summary>
internal static class Mannequin
{
    static readonly Mesh Hips = MeshBuilder.Box(new Vector3(0.42f, 0.22f, 0.24f));
    static readonly Mesh Torso = MeshBuilder.Box(new Vector3(0.46f, 0.6f, 0.26f));
    static readonly Mesh Head = MeshBuilder.Box(new Vector3(0.26f, 0.28f, 0.26f));
    static readonly Mesh Limb = MeshBuilder.Box(new Vector3(0.14f, 0.62f, 0.14f));

    public static Template Create(Material skin, Material cloth)
    {
        // Made outside the callback, so figures from one template share this clip and controller.
        var clip = new AnimationClip("Shamble", ShambleClip.Length, WrapMode.Loop, new ShambleClip(), ShambleClip.Bones);
        var controller = new AnimatorController("Mannequin");
        controller.AddState("Shamble", clip);
        return new Template("Mannequin", root =>
        {
            var rt = root.runtime;
            // Bone names and nesting must match the paths in ShambleClip.Bones, such as
            // Hips/Spine/LeftArm; rename one here and there together.
            var hips = Bone(rt, "Hips", root.transform, new Vector3(0f, 0.95f, 0f), Hips, cloth, Vector3.Zero);
            var spine = Bone(rt, "Spine", hips, new Vector3(0f, 0.1f, 0f), Torso, cloth, new Vector3(0f, 0.3f, 0f));
            Bone(rt, "Head", spine, new Vector3(0f, 0.62f, 0.04f), Head, skin, new Vector3(0f, 0.14f, 0f));
            Bone(rt, "LeftArm", spine, new Vector3(-0.31f, 0.55f, 0f), Limb, skin, new Vector3(0f, -0.3f, 0f));
            Bone(rt, "RightArm", spine, new Vector3(0.31f, 0.55f, 0f), Limb, skin, new Vector3(0f, -0.3f, 0f));
            Bone(rt, "LeftLeg", hips, new Vector3(-0.12f, -0.08f, 0f), Limb, cloth, new Vector3(0f, -0.32f, 0f));
            Bone(rt, "RightLeg", hips, new Vector3(0.12f, -0.08f, 0f), Limb, cloth, new Vector3(0f, -0.32f, 0f));
            root.AddComponent(new Animator { controller = controller });
        });
    }

    /// <summary>A bone with its part hanging from it, so rotations pivot at the joint.</summary>
    static Transform Bone(Runtime rt, string name, Transform parent, Vector3 joint, Mesh mesh, Material material, Vector3 partOffset)
    {
        var bone = new SceneObject(rt, name, parent);
        bone.transform.localPosition = joint;
        var part = new SceneObject(rt, name + "Part", bone.transform);
        // An arm's box is 0.62 long and hangs 0.3 below its joint, so its top ends 0.01 above the
        // joint and the arm swings from the shoulder, not its middle.
        part.transform.localPosition = partOffset;
        part.AddComponent(new MeshRenderer(mesh, material));
        return bone.transform;
    }
}
