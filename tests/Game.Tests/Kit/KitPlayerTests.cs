/*
 * Covers the player's healing, damage, death and bullet time on the KitScene rig. Health is set or
 * damaged directly, and frames are stepped only where an effect needs time. Bullet time and a
 * pause both work through the clock's timeScale, so several checks concern which of them may
 * change it.
 */
using System.Numerics;
using Gravewatch.Engine;

namespace Gravewatch.Game.Tests.Kit;

public sealed class KitPlayerTests
{
    [Theory]
    [InlineData(100f, 100f, 100f)] // full health stays at the maximum
    [InlineData(90f, 100f, 100f)]  // capped
    [InlineData(40f, 30f, 70f)]
    [InlineData(1f, 10f, 11f)]     // exactly 1 still heals
    [InlineData(0.5f, 100f, 0.5f)] // below 1 nothing happens
    [InlineData(0f, 100f, 0f)]
    public void HealPlayer_CapsAtMaximumAndSkipsBelowOne(float hitPoints, float amount, float expected)
    {
        var s = new KitScene();
        s.player.hitPoints = hitPoints;

        s.player.HealPlayer(amount, false);

        Assert.Equal(expected, s.player.hitPoints);
    }

    [Fact]
    public void BulletTime_SlowsForRealSecondsThenRestores()
    {
        var s = new KitScene();
        var clock = s.runtime.Clock;

        // On the real-time line, this would end at 0.9 s. The second call at 0.5 s moves the end
        // to 1.4 s, so the clock is still slow at 1.2 s and back to 1 at 1.5 s.
        s.player.StartBulletTime(0.9f);
        s.fixture.RunFor(0.5f);
        Assert.Equal(s.player.bulletTimeScale, clock.timeScale);
        s.player.StartBulletTime(0.9f); // a second kill pushes the end out
        s.fixture.RunFor(0.7f);
        Assert.Equal(s.player.bulletTimeScale, clock.timeScale);
        s.fixture.RunFor(0.3f);
        Assert.Equal(1f, clock.timeScale);
    }

    [Theory]
    [InlineData(true)]  // paused when it would start
    [InlineData(false)] // paused while it runs
    public void BulletTime_NeverLiftsAPause(bool pausedFirst)
    {
        var s = new KitScene();
        var clock = s.runtime.Clock;
        if (pausedFirst) clock.timeScale = 0f;

        s.player.StartBulletTime(0.5f);
        if (!pausedFirst)
        {
            s.fixture.RunFor(0.2f);
            clock.timeScale = 0f;
        }
        s.fixture.RunFor(1f);

        // The half second of bullet time is long over, yet its end must not write 1 over the
        // pause.
        Assert.Equal(0f, clock.timeScale);
        clock.timeScale = 1f;
        s.fixture.RunFor(1f);
        // Nothing left over from the bullet time slows the game once the pause is lifted.
        Assert.Equal(1f, clock.timeScale);
    }

    [Fact]
    public void Death_LogsDieOnceAndStopsMovementUntilRevived()
    {
        var s = new KitScene();
        var attacker = new SceneObject(s.runtime, "Zombie").transform;
        // Held for the whole test, so standing still comes from death, and walking resumes after
        // the revival without new input.
        s.runtime.Input.SetVirtualAxis("Vertical", 1f);

        // From 100, the first hit leaves 40 and the second brings health to 0. The third strikes a
        // dead player and must not log, sound or subtract again.
        s.player.ApplyDamage(60f, attacker);
        s.player.ApplyDamage(60f, attacker);
        s.player.ApplyDamage(60f, attacker);
        var at = s.walker.transform.position;
        s.fixture.Frames(30);

        Assert.Equal(0f, s.player.hitPoints);
        Assert.Single(s.fixture.log.Lines, l => l == "Die");
        Assert.Equal(at.Z, s.walker.transform.position.Z, 4);
        Assert.Single(s.fixture.audio.plays, p => p.clipName == "kit/death");

        // Restores full health and also lifts the stop on movement.
        s.player.HealthIncrease();
        s.fixture.Frames(30);
        Assert.Equal(s.player.maximumHitPoints, s.player.hitPoints);
        Assert.True(s.walker.transform.position.Z > at.Z + 0.5f);
    }

    [Fact]
    public void Damage_FlashesThePainOverlay()
    {
        SceneObject pain = null!;
        // Created in the scene builder, before the player is known, so it is assigned to the
        // player afterwards.
        var s = new KitScene((rt, _) => pain = new SceneObject(rt, "Pain"));
        s.player.painFadeObj = pain;
        // Hidden first, so that only the damage can be what shows it.
        pain.SetActive(false);

        // Damage without an attacker is accepted.
        s.player.ApplyDamage(10f, null);
        Assert.True(pain.activeSelf);
        s.fixture.RunFor(0.5f);

        Assert.False(pain.activeSelf);
        Assert.Equal(90f, s.player.hitPoints);
    }
}
