using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Tests.Physics;

/// <summary>
/// Colliders joining and leaving a built moving set: queries and contacts answer as a world built fresh would.
/// </summary>
public sealed class MovingSetTests
{
    const int Side = 15;            // the pool is a Side x Side grid, spheres and boxes in turn
    const float Spacing = 2f;
    static readonly Vector3 Shift = new(0.7f, 3f, 0f);   // out of its old neighbours' bounds
    static readonly Vector3 Nudge = new(0.06f, 0f, 0.04f); // inside the room a moved leaf's bounds keep

    public static TheoryData<string, string> Sequences => new()
    {
        // steps: join, leave, move (by Shift), nudge (by Nudge), layer (to Ignore Raycast) over a range of the pool;
        // floor toggles the level's one static collider; reserve makes room; ? compares with a fresh world
        { "a few join a built set", "join 0-119; ?; join 120-124; ?; join 125-130; ?" },
        { "newcomers past the limit are folded in", "join 0-119; ?; join 120-189; ?; join 190-199; ?" },
        { "leavers stay blank until a quarter is dead", "join 0-119; ?; leave 0-9; ?; leave 10-40; ?; join 0-5; ?" },
        { "newcomers leave", "join 0-119; ?; join 120-129; ?; leave 120-122; ?; leave 129-129; join 130-131; ?" },
        { "join and leave between two queries", "join 0-119; ?; join 120-125; leave 122-123; leave 5-6; ?" },
        { "leave and join again", "join 0-119; ?; leave 10-14; join 10-12; ?; join 120-121; ?; leave 120-121; join 120-121; ?" },
        { "moves in both trees", "join 0-119; ?; join 120-125; ?; move 116-123; ?; move 116-123; leave 117-117; ?" },
        { "nudges inside the leaves' room, then past it", "join 0-119; ?; join 120-125; ?; nudge 110-123; ?; nudge 110-123; ?; nudge 110-123; ?" },
        { "layer changes in both trees", "join 0-119; ?; join 120-125; ?; layer 117-122; ?; leave 117-118; join 126-126; ?" },
        { "back to the level's tree, then moved", "join 0-9; ?; floor; ?; move 0-3; ?; floor; join 10-12; ?" },
        { "after a reservation", "reserve 200; join 0-119; ?; join 120-150; leave 0-20; ?; leave 21-40; ?" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Queries_and_contacts_match_a_world_built_fresh(string name, string steps)
    {
        _ = name;
        var f = new PhysicsFixture();
        var floor = f.Floor();
        f.world.Raycast(Vector3.UnitY, -Vector3.UnitY); // builds the level's tree, so the pool joins the moving set
        var pool = new Collider?[Side * Side];
        var touched = new List<int>();
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            switch (words[0])
            {
                case "?":
                    Compare(f, floor, pool, touched);
                    touched.Clear();
                    continue;
                case "floor":
                    floor.enabled = !floor.enabled;
                    continue;
                case "reserve":
                    f.world.ReserveMoving(int.Parse(words[1]));
                    continue;
            }
            var (from, to) = Range(words[1]);
            for (var i = from; i <= to; i++)
            {
                touched.Add(i);
                switch (words[0])
                {
                    case "join" when pool[i] == null: pool[i] = Make(f, i, Spot(i), 0); break;
                    case "join": pool[i]!.enabled = true; break;
                    case "leave": pool[i]!.enabled = false; break;
                    case "move": pool[i]!.transform.position += Shift; break;
                    case "nudge": pool[i]!.transform.position += Nudge; break;
                    case "layer": pool[i]!.sceneObject.layer = LayerMask.IgnoreRaycast; break;
                    default: throw new ArgumentException(step);
                }
            }
        }
    }

    [Fact]
    public void Joining_and_leaving_after_a_reservation_allocate_nothing_at_the_next_query()
    {
        var f = new PhysicsFixture();
        f.Floor();
        f.world.Raycast(Vector3.UnitY, -Vector3.UnitY); // the level's tree and the thread's query stacks
        f.world.ReserveMoving(200);
        var pool = new Collider[150];
        for (var i = 0; i < pool.Length; i++) pool[i] = Make(f, i, Spot(i), 0);
        for (var i = 120; i < pool.Length; i++) pool[i].enabled = false;
        var hits = new RaycastHit[64];
        var overlaps = new Collider[64];
        f.world.RaycastAll(new Vector3(-20f, 0.5f, 0f), Vector3.UnitX, hits, 40f);

        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 8; i++)
            {
                pool[round * 8 + i].enabled = false;
                pool[120 + round * 8 + i].enabled = true;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.world.RaycastAll(new Vector3(-20f, 0.5f, 0f), Vector3.UnitX, hits, 40f);
            f.world.OverlapSphere(Vector3.Zero, 6f, overlaps);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    static (int, int) Range(string text)
    {
        var parts = text.Split('-');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    static Vector3 Spot(int i) => new((i % Side) * Spacing - 14f, 0.5f, (i / Side) * Spacing - 14f);

    static Collider Make(PhysicsFixture f, int i, Vector3 at, int layer) =>
        i % 2 == 0 ? f.Sphere(at, 0.5f, layer, $"c{i}") : f.Box(at, Vector3.One, layer: layer, name: $"c{i}");

    static void Compare(PhysicsFixture f, BoxCollider floor, Collider?[] pool, List<int> touched)
    {
        var fresh = new PhysicsFixture();
        if (floor.enabled) fresh.Floor();
        foreach (var c in pool)
            if (c is { enabled: true })
                Make(fresh, int.Parse(c.sceneObject.name[1..]), c.transform.position, c.sceneObject.layer);

        // A step first, as the game takes before its queries: it is what moves moved statics into the moving set.
        f.world.FixedStep(0.02f);
        // Six of the spots that changed, spread over them.
        var changed = touched.Distinct().ToList();
        var probes = Enumerable.Range(0, Math.Min(6, changed.Count)).Select(k => changed[k * changed.Count / Math.Min(6, changed.Count)]).ToList();
        var spots = probes.Select(i => pool[i]?.transform.position ?? Spot(i)).ToList();
        Assert.Equal(Answers(fresh, spots), Answers(f, spots));
        // A body dropped onto each: it meets whatever is there, or falls.
        foreach (var i in probes)
        {
            var at = (pool[i]?.transform.position ?? Spot(i)) + new Vector3(0f, 0.9f, 0f);
            Assert.True(Vector3.Distance(Drop(f, at), Drop(fresh, at)) < 1e-4f, $"body over c{i}");
        }
        // The bodies' leaving is settled now, so the next steps' moves are refitted, not rebuilt.
        f.world.Raycast(Vector3.UnitY, -Vector3.UnitY);
    }

    // The body's velocity after one step; the body then leaves, joining and leaving the moving set itself.
    static Vector3 Drop(PhysicsFixture f, Vector3 at)
    {
        var body = f.Body<SphereCollider>(at, s => s.radius = 0.5f);
        f.world.FixedStep(0.02f);
        var v = body.velocity;
        body.sceneObject.SetActive(false);
        return v;
    }

    // Rays along every row and column, at the pool's height and the moved ones', nearest and all, and overlaps
    // around the spots that changed.
    static List<string> Answers(PhysicsFixture f, List<Vector3> spots)
    {
        var answers = new List<string>();
        var hits = new RaycastHit[64];
        var overlaps = new Collider[64];
        for (var k = 0; k < 2 * Side; k++)
        {
            var line = (k % Side) * Spacing - 14f + (k < Side ? 0f : Shift.X);
            var y = k < Side ? 0.5f : 0.5f + Shift.Y;
            foreach (var (origin, along) in new[] { (new Vector3(-20f, y, line), Vector3.UnitX), (new Vector3(line, y, -20f), Vector3.UnitZ) })
            {
                answers.Add(f.world.Raycast(origin, along, out var h, 40f) ? $"{h.collider!.sceneObject.name} at {h.distance:F4}" : "miss");
                var n = f.world.RaycastAll(origin, along, hits, 40f);
                answers.Add(string.Join(" ", hits.Take(n).Select(x => x.collider!.sceneObject.name).Order()));
            }
        }
        foreach (var at in spots.Append(Vector3.Zero))
        {
            var n = f.world.OverlapSphere(at, 1.2f, overlaps);
            answers.Add(string.Join(" ", overlaps.Take(n).Select(x => x.sceneObject.name).Order()));
        }
        return answers;
    }
}
