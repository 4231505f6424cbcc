namespace Gravewatch.Controls;

/// <summary>One row of the bindings page: a button, or one side of a movement axis ("Vertical+").</summary>
public readonly record struct BindableAction(string binding, string caption)
{
    /// <summary>Every control the player may rebind, in the order the bindings page lists them.</summary>
    public static readonly BindableAction[] All =
    [
        new("Vertical+", "MOVE FORWARD"), new("Vertical-", "MOVE BACK"), new("Horizontal-", "MOVE LEFT"), new("Horizontal+", "MOVE RIGHT"),
        new("Fire1", "FIRE"), new("Aim", "AIM"), new("Reload", "RELOAD"), new("ThrowGrenade", "GRENADE"), new("Melee", "MELEE"),
        new("Use", "USE"), new("Jump", "JUMP"), new("Sprint", "SPRINT"), new("Crouch", "CROUCH"), new("Prone", "PRONE"),
        new("LeanLeft", "LEAN LEFT"), new("LeanRight", "LEAN RIGHT"), new("ToggleView", "CAMERA VIEW"), new("SlowMotion", "SLOW MOTION"),
        new(GameBindings.Pause, "PAUSE"),
        new(GameBindings.FpsCounter, "FPS COUNTER"),
        new("NextWeapon", "NEXT WEAPON"), new("PreviousWeapon", "PREVIOUS WEAPON"),
        new("Weapon 1", "WEAPON 1"), new("Weapon 2", "WEAPON 2"), new("Weapon 3", "WEAPON 3"), new("Weapon 4", "WEAPON 4"),
        new("Weapon 5", "WEAPON 5"), new("Weapon 6", "WEAPON 6"), new("Weapon 7", "WEAPON 7"), new("Weapon 8", "WEAPON 8"),
        new("Weapon 9", "WEAPON 9"),
    ];

    public static string CaptionOf(string binding)
    {
        for (var i = 0; i < All.Length; i++)
            if (All[i].binding == binding) return All[i].caption;
        return binding.ToUpperInvariant();
    }
}
