using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Effects;
using Gravewatch.Engine.Physics;
using Gravewatch.Player;

namespace Gravewatch.Platform.Melee;

/// <summary>The melee kit's ray-cast fire component: one close blow along its forward with fixed values.</summary>
public sealed class MeleeKitFire : Component
{
    /// <summary>Reach of a blow, its push and its damage: fixed, whatever the weapon wrote into the fields below.</summary>
    public const float MeleeRange = 3f;
    public const float MeleeForce = 500f;
    public const float MeleeDamage = 50f;
    /// <summary>Largest random deflection of a blow along the up and right directions.</summary>
    public const float MeleeDeflection = 0.1f;

    public float inaccuracy;
    public float damage;
    public float range;
    public float force;
    public int projectilecount = 1;
    public int layerMask = LayerMask.DefaultRaycastLayers;
    /// <summary>Impact bursts: blood on objects tagged "flesh", the melee burst otherwise.</summary>
    public ParticleEmitter? bloodEffect;
    public ParticleEmitter? meleeEffect;

    Transform? _player;

    protected override void Awake()
    {
        bloodEffect ??= sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Blood()));
        meleeEffect ??= sceneObject.AddComponent(new ParticleEmitter(ParticlePresets.Sparks()));
    }

    protected override void Start() => _player = GetComponentInParent<MeleeKitPlayer>(true)?.transform;

    public void fireMelee()
    {
        var random = runtime.Random;
        var t = transform;
        var forward = t.forward;
        var dir = Vector3.Normalize(forward + t.up * random.Range(-MeleeDeflection, MeleeDeflection)
            + t.right * random.Range(-MeleeDeflection, MeleeDeflection));
        if (!runtime.Physics.Raycast(t.position, dir, out var hit, MeleeRange, layerMask, QueryTriggerInteraction.Ignore)) return;

        var collider = hit.collider!;
        var body = collider.GetComponent<Rigidbody>();
        if (body != null) body.AddForceAtPosition(forward * MeleeForce, hit.point);
        var attacker = _player ?? t;
        DamageMessage.Send(collider, MeleeDamage, attacker.position, attacker, true, false);
        var effect = collider.sceneObject.CompareTag("flesh") ? bloodEffect : meleeEffect;
        effect?.Emit(10, hit.point, hit.normal);
    }
}
