using System.Numerics;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

/// <summary>A runtime with a box world: by default a 20 x 20 floor whose top is at y = 0, centred on the origin.</summary>
internal sealed class NavFixture
{
    public const float Half = 12f;

    public readonly MemoryLogSink lines = new();
    public readonly Runtime runtime;
    public readonly BoxNavGeometry geometry = new();

    public NavFixture(bool floor = true)
    {
        var log = new Log();
        log.AddSink(lines);
        runtime = new Runtime(new RuntimeOptions { seed = 1, log = log });
        if (floor) geometry.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
    }

    public NavigationWorld navigation => runtime.Navigation;

    /// <summary>A wall standing on the floor, from (x0, z0) to (x1, z1) seen from above.</summary>
    public void Wall(float x0, float z0, float x1, float z1, float height = 2f) =>
        geometry.AddBox(new Vector3((x0 + x1) * 0.5f, height * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, height, z1 - z0));

    public NavMesh Bake(float cellSize = 0.25f) =>
        navigation.Bake(geometry, new NavBakeSettings(new Vector3(-Half, -2f, -Half), new Vector3(Half, 8f, Half)) { cellSize = cellSize });

    public NavPath Path(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        navigation.FindPath(from, to, path);
        return path;
    }

    public NavAgent Agent(Vector3 at, string name = "agent")
    {
        var obj = new SceneObject(runtime, name);
        obj.transform.position = at;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>True when no box comes within <paramref name="clearance"/> of the straight walk a-b at knee height.</summary>
    public bool SegmentClear(Vector3 a, Vector3 b, float clearance)
    {
        var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.05f) + 1;
        for (var s = 0; s <= steps; s++)
        {
            var p = Vector3.Lerp(a, b, s / (float)steps) + new Vector3(0f, 0.5f, 0f);
            for (var i = 0; i < geometry.count; i++)
                if (geometry[i].DistanceSquared(p) < clearance * clearance) return false;
        }
        return true;
    }
}
