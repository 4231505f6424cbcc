using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Player;

/// <summary>
/// What a grenade leaves behind: on its start it pushes the bodies in range, tells every collider in range that it
/// took the full damage, plays one of its sounds and removes itself after <see cref="waitTime"/>.
/// </summary>
public sealed class explosionForce : Component
{
    const float UpwardsModifier = 3f;

    public float radius = 5f;
    public float power = 200f;
    /// <summary>Seconds the explosion object lives.</summary>
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioSource? myaudio;
    /// <summary>At least two: entry 0 is the last one played and is left out of the next pick.</summary>
    public AudioClip[] explodeSounds = [];
    /// <summary>World rotation the explosion takes, Euler degrees.</summary>
    public Vector3 myrotation;

    Collider[] _hits = new Collider[64];

    protected override void Start()
    {
        transform.rotation = MathUtil.Euler(myrotation);
        myaudio = GetComponent<AudioSource>();
        Destroy(sceneObject, waitTime);
        PlaySound();
        Blast();
    }

    void PlaySound()
    {
        var sounds = explodeSounds;
        if (sounds.Length < 2 || myaudio == null)
        {
            runtime.Log.Write($"{this}: needs an audio source and two explosion sounds; silent");
            return;
        }
        var n = Rng.Range(1, sounds.Length);
        var clip = sounds[n];
        myaudio.clip = clip;
        myaudio.pitch = 0.9f + 0.1f * Rng.value;
        myaudio.PlayOneShot(clip);
        sounds[n] = sounds[0];
        sounds[0] = clip;
    }

    void Blast()
    {
        var centre = transform.position;
        int count;
        // A crowded blast may fill the buffer: grow it and ask again, so nobody in range is missed.
        while ((count = runtime.Physics.OverlapSphere(centre, radius, _hits, LayerMask.AllLayers)) == _hits.Length)
            _hits = new Collider[_hits.Length * 2];
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.destroyed) continue;
            hit.GetComponent<Rigidbody>()?.AddExplosionForce(power, centre, radius, UpwardsModifier, ForceMode.Force);
            DamageMessage.Send(hit, damage, centre, transform, false, true);
        }
        Array.Clear(_hits, 0, count);
    }
}
