namespace Gravewatch.Level;

/// <summary>
/// Every key the game keeps in the settings store. The names are the stored literals, so a constant's name is
/// its value; "level" (the chosen level) and "Level" (the prefix of the second level menu) differ only in case.
/// </summary>
public static class PrefKeys
{
    // Level progress, mode and cash
    public const string Mode = "Mode";
    public const string level = "level";
    public const string UnlockLevels = "UnlockLevels";
    public const string LevelUnlock = "LevelUnlock";
    public const string LevelSelection = "LevelSelection";
    public const string TotalCash = "TotalCash";
    public const string Coins = "Coins";
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>Prefix, followed directly by a level-button index counted from 0.</summary>
    public const string Level = "Level";

    // Loadout and guns
    public const string Weapons = "Weapons";
    public const string Weapon = "Weapon";
    public const string AssaultWeapon = "AssaultWeapon";
    public const string FirstGun = "FirstGun";
    public const string AK47 = "AK47";
    public const string ShotGun = "ShotGun";
    public const string M4 = "M4";
    public const string ScarL = "ScarL";
    public const string RailGun = "RailGun";
    public const string BeamGun = "BeamGun";
    public const string FlameGun = "FlameGun";
    public const string CurrentSelectedGun = "CurrentSelectedGun";
    /// <summary>Prefix, followed directly by a carousel gun index.</summary>
    public const string WeaponIsUnlock = "WeaponIsUnlock";
    public const string SelectPlayer = "SelectPlayer";

    // First-run trainer flow and in-level tutorial
    public const string TrainingDone = "TrainingDone";
    public const string SecondTimeDone = "SecondTimeDone";
    public const string BuySniper = "BuySniper";
    public const string FirstTimeDone = "FirstTimeDone";
    public const string PlayChallengeMode = "PlayChallengeMode";
    public const string ShowGeneric = "ShowGeneric";
    public const string CanBuyGuns = "CanBuyGuns";
    public const string NextLevel1 = "NextLevel1";
    public const string NextLevel2 = "NextLevel2";

    // Settings and online services
    public const string audio = "audio";
    public const string HighestInCareerBoard = "HighestInCareerBoard";
    public const string FirtTimeShow = "FirtTimeShow";

    /// <summary>"Level" + index, the index in plain decimal.</summary>
    public static string LevelAt(int index) => Level + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>"WeaponIsUnlock" + index, the index in plain decimal.</summary>
    public static string WeaponIsUnlockAt(int index) =>
        WeaponIsUnlock + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
