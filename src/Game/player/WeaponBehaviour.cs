using Gravewatch.Engine;

namespace Gravewatch.Player;

/// <summary>Shows one picture of a row (the chosen gun's), leaving the others as the scene set them.</summary>
public sealed class WeaponBehaviour : Component
{
    public SceneObject[] WeaponImage = [];
    public int CurrentWeapon;

    protected override void Awake() => FirstWeapon();

    public void FirstWeapon() => WeaponImage[CurrentWeapon].SetActive(true);
}
