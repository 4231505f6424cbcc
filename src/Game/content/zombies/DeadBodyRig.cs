using Gravewatch.Engine;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// Makes a dead body one rigid piece once its pose has been copied: the "Chest" body takes the hips and legs as
/// well, so nothing of the body is left behind as a static collider and the push throws the whole corpse.
/// </summary>
public sealed class DeadBodyRig : Component
{
    public Transform? hips;
    public Transform? chest;

    protected override void Start()
    {
        var c = chest!;
        var h = hips!;
        c.SetParent(transform, worldPositionStays: true);
        h.SetParent(c, worldPositionStays: true);
        // Colliders find their body when enabled; toggling makes the moved ones join "Chest".
        h.sceneObject.SetActive(false);
        h.sceneObject.SetActive(true);
    }
}
