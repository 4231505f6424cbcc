/*
 * Pushes nearby rigid bodies away from this object's position and plays the sound, particles and
 * flash that go with it. Awake prepares the clip and the emitters that Blast uses; Blast is
 * reached from the button in Update or from the delayed call set up in Start.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Physics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Scenes.Range;

/// <summary>Blows the crate stack apart when the grenade button is pressed (and once by itself in autoplay).</summary>
internal sealed class Demolition : Component
{
    public float force = 9f;
    public float radius = 7f;
    public float upwards = 1.5f;
    /// <summary>
    /// Negative means no automatic blast; 0 or more is the wait in seconds.
    /// </summary>
    public float autoplayDelay = -1f;

    readonly Collider[] _hits = new Collider[256];
    AudioClip? _boom;
    ParticleEmitter? _fire;
    ParticleEmitter? _debris;

    protected override void Awake()
    {
        _boom = AudioSynth.Explosion(3);
        _fire = sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Explosion()));
        _debris = sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Debris()));
    }

    protected override void Start()
    {
        if (autoplayDelay >= 0f) Invoke(nameof(Blast), autoplayDelay);
    }

    protected override void Update()
    {
        if (runtime.Input.GetButtonDown("ThrowGrenade")) Blast();
    }

    public void Blast()
    {
        var centre = transform.position;
        var count = Physics.OverlapSphere(centre, radius, _hits);
        // Only the first count slots belong to this blast, as the array is reused. Colliders
        // without a rigid body are skipped.
        for (var i = 0; i < count; i++)
            _hits[i].attachedRigidbody?.AddExplosionForce(force, centre, radius, upwards, ForceMode.Impulse);
        AudioSource.PlayClipAtPoint(_boom, centre);
        _fire?.Emit(80);
        _debris?.Emit(40);
        runtime.Effects.Flash(centre + Vector3.UnitY, new Color(1f, 0.6f, 0.25f), 4f, 12f, 0.5f);
    }
}
