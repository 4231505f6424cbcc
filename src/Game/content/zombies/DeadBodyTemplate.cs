/*
 * Describes the corpse of one kind as a reusable template: the shared rig first, then a Rigidbody
 * on the chest bone and the components that join, fade and remove the body.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Scenes;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Content.Zombies;

/// <summary>The dead body a zombie becomes when it is thrown: the same bones by name, solid parts, a "Chest" body.</summary>
internal static class DeadBodyTemplate
{
    public const float StayTime = 15f;
    public const float FadeSeconds = 3f;

    public static Template Create(ZombieKind kind, ZombieLook look) => new("Dead " + kind.name, root =>
    {
        var rt = root.runtime;
        root.layer = ZombieRig.Layer;
        var model = new SceneObject(rt, ZombieRig.ModelName, root.transform) { layer = ZombieRig.Layer };
        model.transform.localScale = new System.Numerics.Vector3(kind.size);
        var bones = ZombieRig.Build(rt, model.transform, kind.bulk, look.Of, solid: true);
        bones[2].sceneObject.AddComponent(new Rigidbody { mass = 3f * kind.size * kind.bulk, drag = 0.1f, angularDrag = 0.5f });
        root.AddComponent(new DeadBodyRig { hips = bones[0], chest = bones[2] });
        root.AddComponent(new KitBodyRemover { bodyStayTime = StayTime });
        // Must come after the rig is built, because AddTo gives fades only to renderers that
        // already exist; the fade starts at 15 - 3 = 12 seconds and so fills the rest of StayTime.
        DissolveOnCue.AddTo(root, StayTime - FadeSeconds, FadeSeconds);
    }, reusable: true);
}
