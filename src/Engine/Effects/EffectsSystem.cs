using System.Numerics;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Scenes;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// Steps every enabled particle emitter, light flash and decal once a frame in game time, after navigation, and
/// keeps small pools of flashes and tracers for fire-and-forget use. The pooled objects live in the persistent
/// scene and are made on first use; a scene load clears the marks and puts out whatever is still showing.
/// </summary>
public sealed class EffectsSystem
{
    public const int FlashPoolSize = 8;
    public const int TracerPoolSize = 32;
    public const int DecalCapacity = 256;

    readonly Runtime _runtime;
    readonly List<LightFlash> _active = new(FlashPoolSize * 2);
    readonly LightFlash?[] _flashes = new LightFlash?[FlashPoolSize];
    readonly TracerSlot[] _tracers = new TracerSlot[TracerPoolSize];

    internal EffectsSystem(Runtime runtime)
    {
        _runtime = runtime;
        decals = new DecalPool(DecalCapacity, runtime.Random);
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
    }

    public DecalPool decals { get; }

    public int activeFlashCount => _active.Count;

    /// <summary>A point light at a place that fades out over <paramref name="duration"/> seconds; the oldest pooled one is reused when all are lit.</summary>
    public LightFlash Flash(Vector3 position, Color color, float intensity, float range, float duration)
    {
        var flash = PickFlash();
        flash.transform.position = position;
        flash.Fire(color, intensity, range, duration);
        return flash;
    }

    /// <summary>A line from one point to another that fades out over <paramref name="duration"/> seconds.</summary>
    public void Tracer(Vector3 from, Vector3 to, Color color, float duration, float width = 0.03f)
    {
        ref var slot = ref PickTracer();
        var line = slot.line;
        line.positionCount = 2;
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.startWidth = width;
        line.endWidth = width;
        line.startColor = color;
        line.endColor = color;
        line.enabled = true;
        slot.color = color;
        slot.age = 0f;
        slot.duration = MathF.Max(duration, 1e-3f);
    }

    internal void Track(LightFlash flash)
    {
        if (flash._tracked) return;
        flash._tracked = true;
        _active.Add(flash);
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var emitters = _runtime.Rendering.particleEmitters;
        for (var i = 0; i < emitters.Length; i++) emitters[i].Step(deltaTime);

        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var flash = _active[i];
            if (flash.destroyed || !flash.Step(deltaTime))
            {
                flash._tracked = false;
                _active.RemoveAt(i);
            }
        }

        for (var i = 0; i < _tracers.Length; i++)
        {
            ref var slot = ref _tracers[i];
            if (slot.line == null || !slot.line.enabled) continue;
            slot.age += deltaTime;
            var left = 1f - slot.age / slot.duration;
            if (left <= 0f) { slot.line.enabled = false; continue; }
            slot.line.startColor = slot.line.endColor = slot.color.WithAlpha(slot.color.a * left);
        }

        decals.Step(deltaTime);
    }

    // A free pooled one if any, then a new one while the pool has room, else the one nearest its end.
    LightFlash PickFlash()
    {
        var empty = -1;
        for (var i = 0; i < _flashes.Length; i++)
        {
            var f = _flashes[i];
            if (f == null || f.destroyed) { if (empty < 0) empty = i; }
            else if (!f.isPlaying) return f;
        }
        if (empty >= 0) return _flashes[empty] = MakeFlash(empty);
        var oldest = 0;
        for (var i = 1; i < _flashes.Length; i++)
            if (_flashes[i]!.progress > _flashes[oldest]!.progress) oldest = i;
        return _flashes[oldest]!;
    }

    ref TracerSlot PickTracer()
    {
        var empty = -1;
        for (var i = 0; i < _tracers.Length; i++)
        {
            var line = _tracers[i].line;
            if (line == null || line.destroyed) { if (empty < 0) empty = i; }
            else if (!line.enabled) return ref _tracers[i];
        }
        if (empty >= 0)
        {
            _tracers[empty].line = MakeTracer(empty);
            return ref _tracers[empty];
        }
        var oldest = 0;
        for (var i = 1; i < _tracers.Length; i++)
            if (_tracers[i].age / _tracers[i].duration > _tracers[oldest].age / _tracers[oldest].duration) oldest = i;
        return ref _tracers[oldest];
    }

    LightFlash MakeFlash(int index)
    {
        var obj = new SceneObject(_runtime, $"Flash {index}");
        _runtime.Scenes.KeepAcrossLoads(obj);
        obj.AddComponent(new Light { type = LightType.Point, enabled = false });
        return obj.AddComponent(new LightFlash());
    }

    LineRenderer MakeTracer(int index)
    {
        var obj = new SceneObject(_runtime, $"Tracer {index}");
        _runtime.Scenes.KeepAcrossLoads(obj);
        return obj.AddComponent(new LineRenderer(2) { enabled = false });
    }

    void OnSceneLoaded(Scene scene)
    {
        decals.Clear();
        for (var i = 0; i < _flashes.Length; i++)
            if (_flashes[i] is { destroyed: false } f) f.Stop();
        for (var i = 0; i < _tracers.Length; i++)
            if (_tracers[i].line is { destroyed: false } line) line.enabled = false;
    }
}
