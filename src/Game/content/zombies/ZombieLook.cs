using Gravewatch.Engine.Rendering;

namespace Gravewatch.Content.Zombies;

/// <summary>The materials of one kind; eyes and blood are shared by all kinds.</summary>
internal sealed class ZombieLook
{
    static readonly Material Eyes = new("zombie/eyes", new Color(0.25f, 0.22f, 0.05f)) { emissive = new Color(0.75f, 0.62f, 0.12f) };
    static readonly Material Blood = new("zombie/blood", new Color(0.36f, 0.04f, 0.03f));

    readonly Material _skin;
    readonly Material _shirt;
    readonly Material _pants;

    public ZombieLook(ZombieKind kind)
    {
        _skin = new Material($"zombie/{kind.name}/skin", kind.skin);
        _shirt = new Material($"zombie/{kind.name}/shirt", kind.shirt);
        _pants = new Material($"zombie/{kind.name}/pants", kind.pants);
        Of = For;
    }

    /// <summary>Cached so the rig builder takes it without a new delegate per zombie.</summary>
    public Func<ZombieSurface, Material> Of { get; }

    Material For(ZombieSurface surface) => surface switch
    {
        ZombieSurface.Skin => _skin,
        ZombieSurface.Shirt => _shirt,
        ZombieSurface.Pants => _pants,
        ZombieSurface.Eyes => Eyes,
        _ => Blood,
    };
}
