using System.Numerics;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Player;

/// <summary>A live grenade: it flies, bounces with a click, and after its fuse leaves an <see cref="explosionForce"/>.</summary>
public sealed class ThrownGrenade : Component
{
    /// <summary>Seconds from the throw to the blast.</summary>
    public float fuse = 2.5f;
    /// <summary>Shared with the gun that threw it, so the last sound played is left out across blasts.</summary>
    public AudioClip[] explodeSounds = [];
    public AudioClip? bounceSound;
    public AudioSource? audioSource;

    Rigidbody? _body;
    Vector3 _lastVelocity;
    float _explodeAt;
    float _nextClick;

    static readonly Mesh GrenadeMesh = new MeshBuilder()
        .AddSphere(Matrix4x4.Identity, 0.07f, 8, 6, new Color(0.26f, 0.32f, 0.2f))
        .AddCylinder(Matrix4x4.CreateTranslation(0f, 0.07f, 0f), 0.022f, 0.035f, 6, new Color(0.4f, 0.4f, 0.38f))
        .ToMesh("grenade");

    static readonly Material GrenadeMaterial = new("grenade", Color.White);

    /// <summary>Makes a live grenade at <paramref name="at"/> moving at <paramref name="velocity"/>.</summary>
    /// <param name="thrower">A collider the grenade must not bounce off as it leaves (the thrower's capsule).</param>
    public static ThrownGrenade Throw(Runtime rt, Vector3 at, Vector3 velocity, Collider? thrower, AudioClip[]? sounds, AudioClip? bounce = null)
    {
        var obj = new SceneObject(rt, "Thrown Grenade");
        obj.transform.position = at;
        obj.AddComponent(new MeshRenderer(GrenadeMesh, GrenadeMaterial));
        var collider = obj.AddComponent(new SphereCollider { radius = 0.08f, bounciness = 0.45f, friction = 0.8f });
        if (thrower != null) rt.Physics.IgnoreCollision(collider, thrower);
        var body = obj.AddComponent(new Rigidbody { mass = 0.4f, angularDrag = 0.5f });
        body.velocity = velocity;
        body.angularVelocity = new Vector3(6f, 0f, 2f);
        var seed = rt.Random.Range(0, 1000);
        return obj.AddComponent(new ThrownGrenade
        {
            explodeSounds = sounds ?? [AudioSynth.Explosion(seed), AudioSynth.Explosion(seed + 1)],
            bounceSound = bounce ?? AudioSynth.Click(seed),
        });
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        audioSource ??= GetComponent<AudioSource>() ?? sceneObject.AddComponent(new AudioSource { playOnAwake = false, spatialBlend = 1f });
        _explodeAt = Time.time + fuse;
    }

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var v = _body.velocity;
        // A bounce shows as the fall turning into a rise, or a sharp loss of speed against a wall.
        var bounced = (_lastVelocity.Y < -1f && v.Y > -0.2f) || (v - _lastVelocity).LengthSquared() > 9f;
        if (bounced && Time.time >= _nextClick)
        {
            audioSource!.pitch = 0.9f + 0.2f * Rng.value;
            audioSource.PlayOneShot(bounceSound, MathF.Min(1f, _lastVelocity.Length() / 8f));
            _nextClick = Time.time + 0.12f;
        }
        _lastVelocity = v;
    }

    protected override void Update()
    {
        if (Time.time >= _explodeAt) Explode();
    }

    public void Explode()
    {
        if (sceneObject.destroyed) return;
        var at = transform.position;
        var blast = new SceneObject(runtime, "Explosion");
        blast.transform.position = at;
        blast.AddComponent(new AudioSource { playOnAwake = false, spatialBlend = 1f, maxDistance = 80f });
        blast.AddComponent(new explosionForce { explodeSounds = explodeSounds });
        Burst(blast, ParticlePresets.Explosion(), 60, at);
        Burst(blast, ParticlePresets.Debris(), 30, at);
        // The smoke hangs on after the blast; its own object goes when the last puff has faded.
        var smoke = new SceneObject(runtime, "Smoke");
        smoke.transform.position = at;
        var puffs = ParticlePresets.Smoke();
        smoke.AddComponent(new TimedObjectDestroyer { lifeTime = puffs.maxLifetime + 0.5f });
        Burst(smoke, puffs, 24, at);
        runtime.Effects.Flash(at + Vector3.UnitY * 0.5f, new Color(1f, 0.6f, 0.25f), 5f, 14f, 0.45f);
        Destroy(sceneObject);
    }

    static void Burst(SceneObject blast, ParticleSettings settings, int count, Vector3 at) =>
        blast.AddComponent(new ParticleEmitter(settings)).Emit(count, at, Vector3.UnitY);
}
