using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// Bullet holes and blood splats in a fixed ring: when it is full the oldest mark gives up its slot.
/// Marks sit a little off the surface so they do not flicker against it, and fade out over their last second.
/// </summary>
public sealed class DecalPool
{
    readonly Decal[] _decals;
    readonly SeededRandom _random;
    int _next;

    /// <summary>How far marks are lifted off the surface, in metres.</summary>
    public float surfaceOffset = 0.01f;
    /// <summary>Seconds over which a mark fades before it goes.</summary>
    public float fadeSeconds = 1f;
    /// <summary>The layer cameras must draw for the marks to show.</summary>
    public int layer;

    internal DecalPool(int capacity, SeededRandom random)
    {
        _decals = new Decal[Math.Max(capacity, 1)];
        _random = random;
    }

    public int capacity => _decals.Length;

    public int count { get; private set; }

    /// <summary>Every slot; skip the ones not <see cref="Decal.alive"/>.</summary>
    public ReadOnlySpan<Decal> slots => _decals;

    /// <summary>Marks a surface; a lifetime of 0 or less keeps the mark until its slot is reused.</summary>
    public void Place(Vector3 position, Vector3 normal, float size, Color color, float lifetime)
    {
        var len = normal.Length();
        normal = len > 1e-6f ? normal / len : Vector3.UnitY;
        ref var d = ref _decals[_next];
        if (!d.alive) count++;
        d.position = position + normal * surfaceOffset;
        d.normal = normal;
        d.size = size;
        d.rotation = _random.Range(0f, MathF.Tau);
        d.baseColor = color;
        d.color = color;
        d.age = 0f;
        d.lifetime = lifetime > 0f ? lifetime : float.PositiveInfinity;
        d.alive = true;
        _next = (_next + 1) % _decals.Length;
    }

    public void Clear()
    {
        Array.Clear(_decals);
        _next = 0;
        count = 0;
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f || count == 0) return;
        for (var i = 0; i < _decals.Length; i++)
        {
            ref var d = ref _decals[i];
            if (!d.alive) continue;
            d.age += deltaTime;
            var left = d.lifetime - d.age;
            if (left <= 0f)
            {
                d.alive = false;
                count--;
                continue;
            }
            var fade = fadeSeconds > 0f ? Math.Clamp(left / fadeSeconds, 0f, 1f) : 1f;
            d.color = d.baseColor.WithAlpha(d.baseColor.a * fade);
        }
    }
}
