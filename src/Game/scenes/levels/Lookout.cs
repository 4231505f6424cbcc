using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Player;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// A raised deck with a ladder up one face and a ramp down another: the player climbs, the dead walk up the ramp,
/// so the top is a view and never a safe spot. Laid out along the deck's own axes, turned by a yaw.
/// </summary>
internal static class Lookout
{
    public const float RampSlope = 30f;

    static readonly Material Rungs = new("ladder", new Color(0.45f, 0.42f, 0.38f));

    /// <summary>
    /// A deck of <paramref name="size"/> standing on the ground at <paramref name="at"/>; the ladder on its local −z face,
    /// the ramp running down from its local −x face. Returns the ladder.
    /// </summary>
    public static Ladders Build(Runtime rt, string name, Vector3 at, float yaw, Vector3 size, Material deck, Material ramp)
    {
        var turn = MathUtil.Euler(0f, yaw, 0f);
        Vector3 Place(Vector3 local) => at + Vector3.Transform(local, turn);

        var height = size.Y;
        ScenePieces.Solid(rt, name, Place(new Vector3(0f, height * 0.5f, 0f)), size, deck).transform.localRotation = turn;

        // The ramp's top edge meets the deck's top edge; its foot sinks into the ground.
        const float thick = 0.3f;
        var slope = RampSlope * MathUtil.Deg2Rad;
        var length = height / MathF.Sin(slope) + 0.6f;
        var run = MathF.Cos(slope) * length;
        var centre = new Vector3(-size.X * 0.5f - run * 0.5f + 0.25f, height - MathF.Sin(slope) * length * 0.5f - thick * 0.5f / MathF.Cos(slope), 0f);
        var slab = ScenePieces.Solid(rt, name + " Ramp", Place(centre), new Vector3(length, thick, 2f), ramp);
        slab.transform.localRotation = turn * MathUtil.Euler(0f, 0f, RampSlope);

        return Ladder(rt, name + " Ladder", Place(new Vector3(0f, 0f, -size.Z * 0.5f)), turn, height);
    }

    /// <summary>Rails and rungs against a face whose foot is at <paramref name="foot"/>, facing out along the turn's −z.</summary>
    static Ladders Ladder(Runtime rt, string name, Vector3 foot, Quaternion turn, float height)
    {
        var outward = Vector3.Transform(-Vector3.UnitZ, turn);
        var side = Vector3.Transform(Vector3.UnitX, turn);
        var ladder = new SceneObject(rt, name);
        ladder.transform.position = foot + outward * 0.55f + Vector3.UnitY * (height * 0.5f + 0.5f);
        // Its forward points away from the face: the climber faces the other way, into the rungs.
        ladder.transform.rotation = turn * MathUtil.Euler(0f, 180f, 0f);
        // Up to a metre over the top, so the climber's feet clear the edge before the walk onto the deck.
        ladder.AddComponent(new BoxCollider { size = new Vector3(1.2f, height + 1f, 0.9f), isTrigger = true });

        var rail = foot + outward * 0.08f;
        for (var s = -1; s <= 1; s += 2)
            ScenePieces.Box(rt, "Rail", rail + side * (s * 0.3f) + Vector3.UnitY * (height * 0.5f + 0.4f), new Vector3(0.06f, height + 0.8f, 0.06f), Rungs)
                .transform.localRotation = turn;
        for (var y = 0.3f; y < height + 0.5f; y += 0.35f)
            ScenePieces.Box(rt, "Rung", rail + Vector3.UnitY * y, new Vector3(0.6f, 0.04f, 0.04f), Rungs).transform.localRotation = turn;

        return ladder.AddComponent(new Ladders
        {
            ladderBottom = Marker(rt, ladder.transform, "Bottom", foot + outward * 0.55f),
            ladderTop = Marker(rt, ladder.transform, "Top", foot + outward * 0.55f + Vector3.UnitY * height),
        });
    }

    static Transform Marker(Runtime rt, Transform parent, string name, Vector3 at)
    {
        var marker = new SceneObject(rt, name, parent);
        marker.transform.position = at;
        return marker.transform;
    }
}
