/*
 * Builds one pickup per supply spot under a single holder object, each with a trigger box, a
 * turning crate model and its own sound source. The boxes share one generated clip and two
 * materials, while each AmmoPickup is handed its own model and source.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>Turning ammunition boxes at the arena's supply spots, so a careful player never runs dry.</summary>
internal static class AmmoPickups
{
    static readonly Material Olive = new("ammo box", new Color(0.3f, 0.36f, 0.2f));
    static readonly Material Band = new("ammo band", new Color(0.95f, 0.76f, 0.22f)) { emissive = new Color(0.5f, 0.4f, 0.1f) };

    public static void Build(Runtime rt, Vector3[] spots)
    {
        if (spots.Length == 0) return;
        var sound = AudioSynth.Pickup(51);
        var holder = new SceneObject(rt, AmmoPickup.HolderName);
        for (var i = 0; i < spots.Length; i++)
        {
            var box = new SceneObject(rt, "AmmoPickup", holder.transform);
            box.transform.position = spots[i];
            // Centred at 0.8 with height 1.6, the trigger starts at the spot's own height and ends
            // 1.6 above it.
            box.AddComponent(new BoxCollider { size = new Vector3(1.2f, 1.6f, 1.2f), center = new Vector3(0f, 0.8f, 0f), isTrigger = true });
            // The model is a child so that Rotate turns it alone and leaves the trigger as placed.
            var model = new SceneObject(rt, "Box", box.transform);
            model.transform.localPosition = new Vector3(0f, 0.45f, 0f);
            model.AddComponent(new Rotate());
            ScenePieces.Box(rt, "Crate", Vector3.Zero, new Vector3(0.6f, 0.4f, 0.4f), Olive, model.transform);
            // The band is 0.02 larger across than the crate, so its sides stand 0.01 proud and
            // don't share the crate's faces.
            ScenePieces.Box(rt, "Band", Vector3.Zero, new Vector3(0.62f, 0.1f, 0.42f), Band, model.transform);
            box.AddComponent(new AmmoPickup
            {
                model = model,
                pickupSound = box.AddComponent(new AudioSource { clip = sound, playOnAwake = false, spatialBlend = 1f }),
            });
        }
    }
}
