using Gravewatch.Content.Guns;

namespace Gravewatch.Shop;

/// <summary>What the carousel's figures panel shows for one gun: the power bar's fill and four figures in percent.</summary>
public sealed class GunStats
{
    public string Name = "";
    /// <summary>Fill of the power bar, 0 to 1.</summary>
    public float Fill;
    public float Power;
    public float Range;
    public float Magazine;
    public float Reload;

    public static GunStats Of(GunData gun) => new()
    {
        Name = gun.Label, Fill = gun.DamageBar, Power = gun.PowerFigure, Range = gun.RangeFigure,
        Magazine = gun.MagazineFigure, Reload = gun.ReloadFigure,
    };
}
