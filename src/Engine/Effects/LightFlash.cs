using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// Drives the point <see cref="Light"/> on its object: <see cref="Fire"/> turns it on at full intensity, which
/// falls to nothing over <see cref="duration"/> seconds of game time, then the light switches itself off.
/// Adds a point light if the object has none.
/// </summary>
public sealed class LightFlash : Component
{
    public float intensity = 3f;
    /// <summary>Seconds: about 0.05 for a muzzle flash, 0.4 for an explosion.</summary>
    public float duration = 0.05f;

    Light? _light;
    float _age;
    internal bool _tracked;

    public bool isPlaying { get; private set; }

    /// <summary>How far through the flash it is, 0 to 1.</summary>
    internal float progress => duration > 0f ? Math.Clamp(_age / duration, 0f, 1f) : 1f;

    public Light light => _light ??= FindLight();

    /// <summary>Restarts the flash from full intensity.</summary>
    public void Fire()
    {
        _age = 0f;
        isPlaying = true;
        light.intensity = intensity;
        light.enabled = true;
        runtime.Effects.Track(this);
    }

    public void Fire(Color color, float intensity, float range, float duration)
    {
        this.intensity = intensity;
        this.duration = duration;
        light.color = color;
        light.range = range;
        Fire();
    }

    /// <summary>Ends the flash now; false once it has finished.</summary>
    internal bool Step(float deltaTime)
    {
        if (!isPlaying) return false;
        _age += deltaTime;
        var left = duration > 0f ? 1f - _age / duration : 0f;
        if (left <= 0f)
        {
            Stop();
            return false;
        }
        // Squared, so the flash drops fast and lingers faintly, as a real one reads.
        light.intensity = intensity * left * left;
        return true;
    }

    public void Stop()
    {
        isPlaying = false;
        if (_light == null) return;
        _light.intensity = 0f;
        _light.enabled = false;
    }

    protected internal override void Awake()
    {
        if (!isPlaying) light.enabled = false;
    }

    protected internal override void OnDisable() => Stop();

    Light FindLight()
    {
        var found = GetComponent<Light>();
        if (found != null) return found;
        return sceneObject.AddComponent(new Light { type = LightType.Point, enabled = false });
    }
}
