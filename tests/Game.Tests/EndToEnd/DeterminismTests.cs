/*
 * Plays the game twice with the same seed and the same uneven frame times, from the menu into a
 * scripted level, and requires both runs to end alike. Play drives a fresh GameRun and boils its
 * end state down to kills, stored keys, the number of zombies and a hash of positions, hit points
 * and the clock. Mix folds one float at a time into that hash, so the order of the values counts.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Gravewatch.Content.Levels;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.EndToEnd;

public sealed class DeterminismTests
{
    // An uneven frame pacing, the same for both runs: what a real window hands the game.
    static readonly float[] FrameTimes = MakeFrameTimes();

    static float[] MakeFrameTimes()
    {
        var random = new Random(99);
        var times = new float[900];
        // Each time lies between 1/90 and 1/30 s, about 1/45 s on average, so 900 frames cover
        // roughly 20 seconds for menu and level together.
        for (var i = 0; i < times.Length; i++) times[i] = 1f / 90f + (float)random.NextDouble() * (1f / 30f - 1f / 90f);
        return times;
    }

    [Fact]
    public void SameSeed_SameFrameTimes_FromTheMenuThroughALevel_EndInTheSameState()
    {
        var first = Play(seed: 11);
        var second = Play(seed: 11);

        // The readable values are compared before the hash, so a mismatch in one of them is
        // reported by its content and not as two unlike numbers.
        Assert.Equal(first.kills, second.kills);
        Assert.Equal(first.keys, second.keys);
        Assert.Equal(first.zombies, second.zombies);
        Assert.Equal(first.hash, second.hash);
        // Something happened worth comparing.
        Assert.True(first.kills > 0, "no kills in the run");
        Assert.True(first.zombies > 1, $"no crowd in the run: {first.zombies}, {first.kills} kills");
    }

    static (int kills, string keys, int zombies, ulong hash) Play(int seed)
    {
        var run = new GameRun(seed);
        run.StartMission(1);
        // f runs on from the first loop into the second, so one pass over FrameTimes covers menu
        // and level, and the scripted player joins once the level scene has loaded.
        var f = 0;
        for (; f < FrameTimes.Length && run.scene != LevelTable.TownScene; f++) run.rt.Step(FrameTimes[f]);
        Assert.Equal(LevelTable.TownScene, run.scene);
        run.Autoplay();
        for (; f < FrameTimes.Length; f++) run.rt.Step(FrameTimes[f]);

        var hash = 14695981039346656037UL;
        // Every zombie of the scene, waiting, walking or dead, in the scene's own order.
        var scene = run.rt.Scenes.activeScene;
        var zombies = 0;
        for (var r = 0; r < scene.rootCount; r++)
        {
            var all = scene.GetRoot(r).GetComponentsInChildren<CharacterDamage>(includeInactive: true);
            for (var i = 0; i < all.Length; i++)
            {
                var p = all[i].transform.position;
                hash = Mix(Mix(Mix(Mix(hash, p.X), p.Y), p.Z), all[i].hitPoints);
                zombies++;
            }
        }
        var player = run.player;
        hash = Mix(Mix(Mix(Mix(hash, player.transform.position.X), player.transform.position.Z), player.hitPoints), (float)run.rt.Clock.time);
        return (run.gm.x, StoredKeys(run), zombies, hash);
    }

    /// <summary>Every key the game stores, with what it holds.</summary>
    static string StoredKeys(GameRun run)
    {
        var text = new StringBuilder();
        foreach (var field in typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Fields that are not strings and keys the run did not store are left out. Each key is
            // read both as text and as a number, as its name does not tell which kind it holds.
            if (field.GetValue(null) is not string key || !run.store.HasKey(key)) continue;
            text.Append(key).Append('=').Append(run.store.GetString(key)).Append('/')
                .Append(run.store.GetInt(key).ToString(CultureInfo.InvariantCulture)).Append(';');
        }
        return text.ToString();
    }

    static ulong Mix(ulong hash, float value)
    {
        // FNV-1a over the float's four bytes, lowest first: 1f is 0x3F800000 and goes in as 00,
        // 00, 80, 3F. Working on the bits and not on a rounded value lets even the smallest drift
        // between the runs show.
        var bits = (uint)BitConverter.SingleToInt32Bits(value);
        for (var b = 0; b < 4; b++)
        {
            hash ^= (bits >> (8 * b)) & 0xFF;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
