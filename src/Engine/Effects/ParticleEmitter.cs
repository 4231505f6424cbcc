using System.Numerics;

namespace Gravewatch.Engine.Effects;

/// <summary>
/// Spawns and moves particles in world space, so they stay put when the emitter moves on. The pool is made when
/// the emitter is enabled and never grows: a burst past it is cut short. Stepped by <see cref="EffectsSystem"/> in
/// game time, after late update. One emitter can serve many hits: <see cref="Emit(int, Vector3, Vector3)"/> bursts at a
/// point without moving the emitter.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public ParticleSettings settings;

    Particle[] _particles = [];
    float _emitDebt;
    float _playTime;

    internal int _registryIndex = -1;

    public ParticleEmitter() => settings = new ParticleSettings();

    public ParticleEmitter(ParticleSettings settings) => this.settings = settings;

    public bool isPlaying { get; private set; }

    public int particleCount { get; private set; }

    /// <summary>The live particles, for the renderer.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, particleCount);

    /// <summary>Starts emitting at the settings' rate (from the start again if it was not looping).</summary>
    public void Play()
    {
        isPlaying = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        _emitDebt = 0f;
        if (clear) particleCount = 0;
    }

    public void Clear() => particleCount = 0;

    /// <summary>Spawns up to <paramref name="count"/> particles at once from the emitter's place and heading.</summary>
    public void Emit(int count) => Emit(count, transform.position, transform.forward);

    /// <summary>Spawns a burst from a point along a direction (a hit point and its surface normal, say).</summary>
    public void Emit(int count, Vector3 position, Vector3 direction)
    {
        if (_particles.Length == 0) return; // not enabled yet: no pool
        var len = direction.Length();
        direction = len > 1e-6f ? direction / len : Vector3.UnitZ;
        var random = runtime.Random;
        var s = settings;
        var cosMax = MathF.Cos(Math.Clamp(s.coneAngle, 0f, 180f) * MathUtil.Deg2Rad);
        Basis(direction, out var right, out var up);
        for (var i = 0; i < count && particleCount < _particles.Length; i++)
        {
            Vector3 heading;
            if (s.shape == ParticleShape.Sphere) heading = RandomUnit(random);
            else
            {
                // Uniform over the cone's cap: cosine of the angle off the axis uniform in [cos max, 1].
                var cos = random.Range(cosMax, 1f);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                var phi = random.Range(0f, MathF.Tau);
                heading = direction * cos + (right * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
            }
            ref var p = ref _particles[particleCount++];
            p.position = position + (s.radius > 0f ? random.insideUnitSphere * s.radius : Vector3.Zero);
            p.velocity = heading * random.Range(s.minSpeed, s.maxSpeed);
            p.age = 0f;
            p.lifetime = MathF.Max(random.Range(s.minLifetime, s.maxLifetime), 1e-3f);
            p.rotation = random.Range(0f, MathF.Tau);
            p.size = s.startSize;
            p.color = s.startColor;
        }
    }

    internal void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return; // paused: hold everything where it is
        var s = settings;
        var fall = runtime.Physics.gravity * (s.gravityModifier * deltaTime);
        var keep = MathF.Max(0f, 1f - s.drag * deltaTime);
        for (var i = 0; i < particleCount;)
        {
            ref var p = ref _particles[i];
            p.age += deltaTime;
            if (p.age >= p.lifetime)
            {
                p = _particles[--particleCount]; // the last one fills the gap and is stepped next
                continue;
            }
            p.velocity = (p.velocity + fall) * keep;
            p.position += p.velocity * deltaTime;
            var t = p.age / p.lifetime;
            p.size = s.startSize + (s.endSize - s.startSize) * t;
            p.color = Rendering.Color.Lerp(s.startColor, s.endColor, t);
            i++;
        }
        if (!isPlaying) return;
        _playTime += deltaTime;
        if (!s.loop && _playTime >= s.duration) isPlaying = false;
        _emitDebt += s.emissionRate * deltaTime;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        if (n > 0) Emit(n);
    }

    protected internal override void Awake()
    {
        if (settings.playOnAwake) Play();
    }

    protected internal override void OnEnable()
    {
        var size = Math.Max(settings.maxParticles, 0);
        if (_particles.Length != size)
        {
            _particles = new Particle[size];
            particleCount = 0;
        }
        runtime.Rendering.Add(this);
    }

    protected internal override void OnDisable() => runtime.Rendering.Remove(this);

    static Vector3 RandomUnit(SeededRandom random)
    {
        var v = random.insideUnitSphere;
        var len = v.Length();
        return len > 1e-4f ? v / len : Vector3.UnitY;
    }

    static void Basis(Vector3 n, out Vector3 right, out Vector3 up)
    {
        var helper = MathF.Abs(n.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        right = Vector3.Normalize(Vector3.Cross(helper, n));
        up = Vector3.Cross(n, right);
    }
}
