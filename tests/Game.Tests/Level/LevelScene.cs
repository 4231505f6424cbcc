/*
 * Builds a complete level for the level tests, so the managers run against real scene objects. A
 * test fills in a LevelSetup, constructs a LevelScene, may write to the store, and calls Start to
 * run the first frame. GameFixture supplies the runtime, the store, the log and the list of played
 * sounds. Build runs again on each load and replaces the component fields, so a reference taken
 * before a reload belongs to the old level.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.Level;

/// <summary>What a level scene needs to set up before it is built.</summary>
internal sealed record LevelSetup
{
    public string mode = "";
    /// <summary>Null leaves "level" absent.</summary>
    public int? level = 1;
    /// <summary>
    /// One entry for each level, and the number of entries sets how many level content objects are
    /// built. Callers that replace this also pass a grenades table of the same length.
    /// </summary>
    public int[] targets = [10, 12, 15];
    public int[] grenades = [3, 5, 7];
    /// <summary>The coin counter starts before the game manager.</summary>
    public bool scoreFirst;
    /// <summary>
    /// The defaults lie far above the kill counts of tests that are not about waves, so no wave is
    /// cleared by accident there.
    /// </summary>
    public int zombieInWave = 1000;
    public int zombieWavesPlus;
    public int totalZombie = 1000;
    public int waveGroups = 1;
    public bool tutorial;
}

/// <summary>
/// A level scene with every reference of the game manager, the wave manager, the coin counter and, on request,
/// the tutorial set; loaded and awake, not yet started (call <see cref="Start"/>). Loading it again builds a
/// fresh copy, as a restart does.
/// </summary>
internal sealed class LevelScene
{
    public readonly GameFixture f;
    public readonly LevelSetup setup;
    public GameManager gm = null!;
    public LevelsManager waves = null!;
    public ScoreScript score = null!;
    /// <summary>
    /// Stays null unless the setup asks for a tutorial.
    /// </summary>
    public GamePlayTutorial tutorial = null!;
    public KitPlayer player = null!;
    public KitGun grenadeGun = null!;

    public LevelScene(LevelSetup setup)
    {
        // Has to come before the fixture is created, because Build runs during that construction
        // and reads the setup.
        this.setup = setup;
        f = new GameFixture(Build);
    }

    public SettingsStore store => f.store;

    /// <summary>Runs the first frame, where the scene's components start.</summary>
    public LevelScene Start()
    {
        f.Frames(1);
        return this;
    }

    /// <summary>Loads the scene again (it takes effect at the end of a frame) and runs the frame where it starts.</summary>
    public void Reload()
    {
        f.runtime.Scenes.LoadScene(0);
        // The load takes effect at the end of the first frame, and the new scene starts in the
        // second.
        f.Frames(2);
    }

    /// <summary>
    /// Matches by the start of the clip name, so "kill" counts both kill0 and kill1, whichever was
    /// picked.
    /// </summary>
    public int Plays(string clip)
    {
        var n = 0;
        foreach (var p in f.audio.plays)
            if (p.clipName.StartsWith(clip, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>
    /// Counts only lines equal to the whole text, including any trailing space.
    /// </summary>
    public int LogCount(string line) => f.log.Lines.Count(l => l == line);

    void Build(Runtime runtime, Engine.Scenes.Scene scene)
    {
        var s = runtime.Settings;
        s.SetString(PrefKeys.Mode, setup.mode);
        // Runs on every load, so a reload puts the setup's mode and level back in the store. Other
        // keys, such as cash and unlocked levels, keep their values.
        if (setup.level is { } level) s.SetInt(PrefKeys.level, level);

        // The counter is created either here or after the manager, and that position decides which
        // of the two starts first.
        if (setup.scoreFirst) score = Label("Coins label").sceneObject.AddComponent<ScoreScript>();

        var playerObj = new SceneObject("Player");
        player = playerObj.AddComponent<KitPlayer>();
        grenadeGun = new SceneObject("Grenade gun").AddComponent<KitGun>();

        var managerObj = new SceneObject("Game manager");
        // Added before the manager, which takes the audio source from its own object when it
        // wakes.
        managerObj.AddComponent(new AudioSource { playOnAwake = false });
        // The references are filled in before the component is attached, so they are set by the
        // time it wakes. Panels, fade and skip objects begin active and most others inactive,
        // which lets a test see what the manager itself switches.
        var m = new GameManager
        {
            levels = Objects("Level content", setup.targets.Length, false),
            ZombieInLevels = setup.targets,
            Grenade = setup.grenades,
            MainPlayer = player,
            Playerobject = playerObj,
            Refrences = Objects("Panel", 7, true),
            _AlertSign = Widget<Image>("Alert", false),
            FadeImg = Widget<Image>("Fade", true),
            TotalZombie = Label("Total zombie"),
            TotalKill = Widget<Text>("Total kill", false),
            GrenadeBehaviour = grenadeGun,
            _Grenade = Label("Grenades left"),
            TotalGrenade = Label("Grenades granted"),
            WaveImg = Objects("Wave banner", 1, false)[0],
            _WaveCounter = Label("Wave number"),
            image = Widget<Image>("Coin pop-up", false),
            RewardText = [Label("Reward 1"), Label("Reward 2")],
            Level = Objects("Survival arena", 1, false)[0],
            HealthPlus = Objects("Health plus", 1, false)[0],
            RandomClip = [Clip("kill0"), Clip("kill1")],
            audioClip = [Clip("wave"), Clip("unstoppable"), Clip("unused"), Clip("won")],
            SkipLevel = Objects("Skip", 3, true),
        };
        gm = managerObj.AddComponent(m);

        if (!setup.scoreFirst) score = Label("Coins label").sceneObject.AddComponent<ScoreScript>();

        waves = new SceneObject("Levels manager").AddComponent(new LevelsManager
        {
            EnemyWaves = Objects("Wave group", setup.waveGroups, false),
            ZombieInWave = setup.zombieInWave,
            ZombieWavesPlus = setup.zombieWavesPlus,
            _TotalZombie = setup.totalZombie,
        });

        if (setup.tutorial)
        {
            tutorial = new SceneObject("Tutorial").AddComponent(new GamePlayTutorial
            {
                BlackPanels = Objects("Black panel", 4, true),
                Arrows = Objects("Arrow", 4, true),
            });
        }
    }

    static SceneObject[] Objects(string name, int count, bool active)
    {
        var result = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = new SceneObject(name + " " + i);
            result[i].SetActive(active);
        }
        return result;
    }

    static T Widget<T>(string name, bool active) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        return obj.AddComponent<T>();
    }

    static Text Label(string name) => Widget<Text>(name, true);

    static AudioClip Clip(string name) => new(name, new float[100], 1000);
}
