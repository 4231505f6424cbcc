using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Platform.Shooter;

/// <summary>
/// Places the weapon root each frame: the sights offset while aiming, a lag behind turns, the walk bob and the
/// landing drop. Off in third person, where the body model holds the gun.
/// </summary>
public sealed class KitWeaponSway : Component
{
    public KitAimDownSights? aimDownSights;
    public KitCameraAnims? cameraAnims;
    /// <summary>Units of sideways and vertical lag at full sway.</summary>
    public float swayAmount = 0.035f;
    public float bobAmount = 0.6f;
    /// <summary>Current sideways offset.</summary>
    public float localSide;
    /// <summary>Current vertical offset.</summary>
    public float localRaise;

    Vector3 _rest;

    protected override void Awake() => _rest = transform.localPosition;

    protected override void Start()
    {
        aimDownSights ??= GetComponentInParent<KitAimDownSights>();
        cameraAnims ??= GetComponentInParent<KitCameraAnims>();
    }

    protected override void LateUpdate()
    {
        if (Time.deltaTime <= 0f || aimDownSights == null) return;
        var ads = aimDownSights;
        var hip = 1f - ads.aimAmount;
        localSide = -ads.side * swayAmount * (0.3f + 0.7f * hip);
        localRaise = -ads.raise_ * swayAmount * (0.3f + 0.7f * hip) + ads.jumpAmt * 0.1f;
        var bob = cameraAnims != null ? cameraAnims.camPosAnim * (bobAmount * hip) : Vector2.Zero;
        transform.localPosition = _rest + ads.sightOffset * ads.aimAmount + new Vector3(localSide + bob.X, localRaise + bob.Y, 0f);
    }
}
