/*
 * Loads a level and runs it in two phases. For twenty seconds the player gets no input and only
 * has to lose health; then the nearest hunter is tracked and shot. The view is aimed again before
 * each step because the target moves, and the kill is checked as a rise of one in the manager's x,
 * so earlier kills do not matter.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Settings;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
using Gravewatch.Scenes;

using Gravewatch.Game.Tests.Levels;

namespace Gravewatch.Game.Tests.Integration;

/// <summary>The first town level, played headless: the hunters reach the player, and the player's rifle kills.</summary>
public sealed class GraveyardPlayTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void Hunters_StrikeThePlayer_AndTheRifleKillsAZombieTheManagerCounts()
    {
        var (rt, log) = LevelScenes.Load();

        var player = Component.FindFirst<KitPlayer>()!;
        var manager = GameManager.instance!;
        // Enough to outlive the whole crowd: the test is about being hit, not dying.
        player.maximumHitPoints = player.hitPoints = 100000f;
        var start = player.hitPoints;
        rt.RunFor(20f, Frame);
        Assert.True(player.hitPoints < start, "the hunters reached and struck the player");

        var look = player.GetComponentInChildren<KitMouseLook>()!;
        var view = Camera.main!.transform;
        var victim = Nearest(Component.FindFirst<KitEnemyRoster>()!.npcs, player.transform.position);
        var damage = victim.GetComponent<CharacterDamage>()!;
        var kills = manager.x;
        rt.Input.SetVirtualButton("Fire1", true);
        // 600 frames at 60 a second allow ten seconds of fire.
        for (var i = 0; i < 600 && damage.hitPoints > 0f; i++)
        {
            // Aims 1.2 units above the zombie's origin, measured from the camera.
            var to = victim.transform.position + new Vector3(0f, 1.2f, 0f) - view.position;
            // Degrees from +z towards +x: an offset of 1 in both gives 45.
            look.rotationX = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            // Height against distance along the ground, so a target above the camera gives a
            // positive angle.
            look.rotationY = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
            rt.Step(Frame);
        }
        rt.Input.SetVirtualButton("Fire1", false);
        // Time for the kill to reach the manager's count.
        rt.RunFor(0.5f, Frame);

        Assert.True(damage.hitPoints <= 0f, "the rifle killed the zombie");
        Assert.Equal(kills + 1, manager.x);
        Assert.DoesNotContain(log.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// Skips destroyed entries. With none left the result is null in spite of the return type, so
    /// callers need at least one live hunter.
    /// </summary>
    static AI Nearest(List<AI> npcs, Vector3 from)
    {
        AI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var ai in npcs)
        {
            var d = Vector3.Distance(from, ai.transform.position);
            if (!ai.destroyed && d < bestDistance)
            {
                best = ai;
                bestDistance = d;
            }
        }
        return best!;
    }
}
