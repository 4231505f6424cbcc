namespace Gravewatch.Content.Guns;

/// <summary>
/// One gun of the armoury: where the shop and the carousel list it, what it costs, which rig slot holds it in a
/// level, and the figures the level's gun fires with. The shop's bars and the carousel's figures are worked out from
/// those same figures, so what the menu shows is what the level does.
/// </summary>
/// <param name="Name">The shop's button name, also the gun object's name.</param>
/// <param name="Label">The name a player reads.</param>
/// <param name="Family">"Assault" (the first-person kit) or "Exective" (the beam kit), as stored under "Weapons".</param>
/// <param name="SelectionIndex">The shop's selection index, 1 to 8.</param>
/// <param name="CarouselIndex">The carousel's gun index, 0 to 7.</param>
/// <param name="Slot">The kit's weapon number ("Weapon") or the beam kit's index ("AssaultWeapon").</param>
/// <param name="OwnershipKey">The shop's ownership key; null for the gun every player owns.</param>
/// <param name="Price">Cash it costs; 0 for the gun every player owns.</param>
/// <param name="Damage">Per pellet per shot; per second for the held beam and the flame.</param>
/// <param name="Pellets">Rays per shot.</param>
/// <param name="FireRate">Seconds between shots.</param>
/// <param name="Spread">Resting cone half-angle in degrees (the flame's cone for the flame gun).</param>
/// <param name="Magazine">Rounds a clip; for the beam kit, full-energy uses (shots, or seconds of beam).</param>
/// <param name="ReloadTime">Seconds to reload; for the beam kit, seconds to recharge from empty.</param>
/// <param name="Range">Units a shot reaches.</param>
public sealed record GunData(
    string Name,
    string Label,
    string Family,
    int SelectionIndex,
    int CarouselIndex,
    int Slot,
    string? OwnershipKey,
    int Price,
    float Damage,
    int Pellets,
    float FireRate,
    float Spread,
    int Magazine,
    float ReloadTime,
    float Range)
{
    public const string Assault = "Assault";
    public const string Exective = "Exective";

    // What a full bar stands for.
    const float FullDamage = 130f;
    const float FullShotsPerSecond = 14f;
    const float QuickestReload = 1.4f;
    const float WidestSpread = 4f;
    const float FullRange = 250f;
    const int FullMagazine = 30;

    /// <summary>Entry k of the shop's seven buyable guns (0 to 6); -1 for the gun every player owns.</summary>
    public int ShopEntry => SelectionIndex - 2;

    /// <summary>True for the beam kit's guns.</summary>
    public bool IsExective => Family == Exective;

    /// <summary>The beam and the flame fire for as long as the trigger is held.</summary>
    public bool Continuous => IsExective && FireRate <= 0f;

    // ---- the shop's five bars, 0 to 1 ----

    public float DamageBar => Bar(Damage * Pellets / FullDamage);

    public float FireRateBar => Continuous ? 1f : Bar(1f / FireRate / FullShotsPerSecond);

    /// <summary>Longer for a quicker reload.</summary>
    public float ReloadBar => Bar(QuickestReload / ReloadTime);

    /// <summary>Longer for a wider cone.</summary>
    public float SpreadBar => Bar(Spread / WidestSpread);

    /// <summary>A tight cone that reaches far.</summary>
    public float AccuracyBar => Bar((1f - Math.Min(1f, Spread / WidestSpread)) * Math.Min(1f, Range / FullRange));

    /// <summary>The bar value in bar order: damage, fire rate, reload, spread, accuracy.</summary>
    public float BarValue(int bar) => bar switch
    {
        0 => DamageBar,
        1 => FireRateBar,
        2 => ReloadBar,
        3 => SpreadBar,
        4 => AccuracyBar,
        _ => 0f,
    };

    // ---- the carousel's figures, in percent ----

    public float PowerFigure => Percent(DamageBar);
    public float RangeFigure => Percent(Math.Min(1f, Range / FullRange));
    public float MagazineFigure => Percent(Math.Min(1f, (float)Magazine / FullMagazine));
    public float ReloadFigure => Percent(ReloadBar);

    // A sliver stays visible even for the weakest gun.
    static float Bar(float v) => Math.Clamp(v, 0.05f, 1f);

    static float Percent(float fraction) => MathF.Round(fraction * 100f);
}
