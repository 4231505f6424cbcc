using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Scenes.Range;

/// <summary>Blows the crate stack apart when the grenade button is pressed (and once by itself in autoplay).</summary>
internal sealed class Demolition : Component
{
    public float force = 9f;
    public float radius = 7f;
    public float upwards = 1.5f;
    public float autoplayDelay = -1f;

    readonly Collider[] _hits = new Collider[256];
    AudioClip? _boom;

    protected override void Awake() => _boom = AudioSynth.Explosion(3);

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
        for (var i = 0; i < count; i++)
            _hits[i].attachedRigidbody?.AddExplosionForce(force, centre, radius, upwards, ForceMode.Impulse);
        AudioSource.PlayClipAtPoint(_boom, centre);
    }
}
