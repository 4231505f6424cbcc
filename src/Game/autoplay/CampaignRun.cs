using System.Globalization;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Autoplay;

/// <summary>
/// With --autoplay --campaign, keeps score over Mission levels 1 to 25 played in order: one line per level once its
/// coins are banked (level, seconds of game time, kills, deaths, coins, cash after, gun), a summary after the last,
/// then quits. A level not won within <see cref="giveUpSeconds"/> of game time ends the campaign as lost.
/// </summary>
public sealed class CampaignRun : Component
{
    public const string Prefix = "campaign:";
    /// <summary>The program's exit code when a level was not won.</summary>
    public const int LostExitCode = 5;

    public float giveUpSeconds = 1200f;

    /// <summary>The level to play next, 1 to 25; past 25 when the campaign is over.</summary>
    public int nextLevel { get; private set; } = 1;

    int _level;
    int _deaths;
    int _totalDeaths;
    float _seconds;
    float _totalSeconds;
    int _kills;
    int _coins;
    string _gun = "";
    bool _won;
    bool _wasDead;
    bool _over;

    protected override void Awake() => DontDestroyOnLoad(sceneObject);

    protected override void Update()
    {
        if (_over) return;
        var scene = runtime.Scenes.activeScene.buildIndex;
        if (scene == 0)
        {
            if (_won) Report();
            return;
        }
        var manager = GameManager.instance;
        if (manager == null || scene > LevelTable.CemeteryScene) return;
        if (_level != nextLevel) Begin(manager);
        Watch(manager);
    }

    void Begin(GameManager manager)
    {
        _level = nextLevel;
        // The menu is meant to have picked this one; say so if it did not.
        if (manager.currentlevel != _level) Debug.Log($"{Prefix} level {manager.currentlevel} was loaded where level {_level} was meant");
        _deaths = 0;
        _won = false;
        _wasDead = false;
        // The seconds of a restarted level count from its first start.
        _seconds = 0f;
        Debug.Log($"{Prefix} level {_level} loaded");
    }

    void Watch(GameManager manager)
    {
        var player = manager.MainPlayer;
        var dead = player is { dead: true };
        if (dead && !_wasDead) _deaths++;
        _wasDead = dead;
        if (_won) return;
        _seconds += Time.deltaTime;
        if (manager.Refrences.Length > 1 && manager.Refrences[1].activeSelf)
        {
            _won = true;
            _kills = manager.x;
            _coins = ScoreScript.coins;
            _gun = GunName(player);
            Debug.Log($"{Prefix} level {_level} won");
            return;
        }
        if (_seconds > giveUpSeconds)
        {
            Debug.Log($"{Prefix} level {_level} not won in {giveUpSeconds:F0} s ({manager.x} kills, {_deaths} deaths, player at {manager.MainPlayer?.transform.position.ToString("F1", CultureInfo.InvariantCulture)}, zombies left at {Left()}); campaign lost");
            End(LostExitCode);
        }
    }

    void Report()
    {
        _won = false;
        _totalSeconds += _seconds;
        _totalDeaths += _deaths;
        var cash = runtime.Settings.GetInt(PrefKeys.TotalCash);
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} level {_level,2}  {_seconds,6:F1} s  kills {_kills,3}  deaths {_deaths}  coins {_coins,4}  cash after {cash,6}  gun {_gun}"));
        nextLevel = _level + 1;
        if (nextLevel <= LevelTable.Count) return;
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"{Prefix} won all {LevelTable.Count} levels in {_totalSeconds:F1} s of game time with {_totalDeaths} deaths; cash {cash}"));
        End(0);
    }

    void End(int code)
    {
        _over = true;
        runtime.Application.Quit(code);
    }

    static string Left()
    {
        var roster = FindFirst<KitEnemyRoster>();
        if (roster == null) return "none";
        var at = new List<string>();
        foreach (var npc in roster.npcs)
            if (!npc.destroyed && npc.isActiveAndEnabled) at.Add(npc.transform.position.ToString("F1", CultureInfo.InvariantCulture));
        return at.Count == 0 ? "none" : string.Join(" ", at);
    }

    static string GunName(KitPlayer? player)
    {
        var gun = player?.weaponObj?.GetComponent<KitWeaponInventory>()?.CurrentGunComponent;
        if (gun != null) return gun.sceneObject.name;
        var beam = WeaponSystem.Instance;
        return beam != null && (uint)beam.weaponIndex < (uint)beam.weapons.Length ? beam.weapons[beam.weaponIndex].name : "none";
    }
}
