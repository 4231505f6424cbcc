using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>Shows the flame effect while the flame gun (the beam kit's third gun) exists; bound to its fire control.</summary>
public sealed class FlamThrower : Component
{
    const int FlameGun = 2;

    public SceneObject? FlamParticle;

    public void FlamOn() => Show(true);

    public void FlamOff() => Show(false);

    void Show(bool on)
    {
        var weapons = WeaponSystem.Instance?.weapons;
        if (weapons == null || weapons.Length <= FlameGun || weapons[FlameGun] is not { destroyed: false }) return;
        FlamParticle!.SetActive(on);
    }
}
