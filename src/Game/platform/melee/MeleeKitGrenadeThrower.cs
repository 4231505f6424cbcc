using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Player;
using EngineAnimation = Gravewatch.Engine.Animation.Animation;

namespace Gravewatch.Platform.Melee;

/// <summary>
/// The melee kit's grenade thrower: an arm with its own animation holding a state "throwAnim". On "throwstuff" it
/// plays the throw, spends one of the selector's grenades and lets a live grenade go along its forward.
/// </summary>
public sealed class MeleeKitGrenadeThrower : Component
{
    public const string ThrowState = "throwAnim";

    public MeleeKitSelector? selector;
    /// <summary>Where the grenade leaves the hand; this object when not set.</summary>
    public Transform? releasePoint;
    public float throwSpeed = 14f;
    public EngineAnimation? throwAnimation;

    protected override void Awake()
    {
        throwAnimation ??= GetComponent<EngineAnimation>();
        selector ??= GetComponentInParent<MeleeKitSelector>(true);
    }

    public void throwstuff()
    {
        throwAnimation?.Play(ThrowState);
        if (selector == null || selector.grenade < 1) return;
        selector.grenade--;
        var from = releasePoint ?? transform;
        var dir = from.forward;
        ThrownGrenade.Throw(runtime, from.position + dir * 0.4f, dir * throwSpeed + Vector3.UnitY * 2.5f, null, null);
    }
}
