/*
 * Covers what a hit does to a zombie: hit points, health bar, flinch, choice of target, backstab,
 * kill report, coins and removal. Each test builds a ZombieRig, adjusts the damage component
 * through its callback or fields, and strikes through PlayerHit or a direct ApplyDamage call.
 * Death has two steps here: a lethal hit raises onDie, while the death animation, the kill count
 * and the coins come from DieWithAnimation or from a later hit on the body.
 */
using System.Numerics;
using Gravewatch.Ai;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Damage;

/// <summary>
/// Coins are counted in the static ScoreScript.coins; xUnit does not run classes of one collection
/// in parallel, so they cannot disturb each other's totals.
/// </summary>
[Collection(CoinCounter.Collection)]
public sealed class CharacterDamageTests
{
    /// <summary>
    /// From 100 hit points, 99.5 leaves 0.5 and the zombie lives, while exactly 100 kills. A hit of
    /// 250 leaves 0, not -150.
    /// </summary>
    [Theory]
    [InlineData(99.5f, 0.5f, false)]
    [InlineData(100f, 0f, true)]
    [InlineData(250f, 0f, true)]
    public void ApplyDamage_IsLethalOnlyWhenNothingIsLeft(float amount, float left, bool dies)
    {
        var rig = new ZombieRig();
        var deaths = 0;
        rig.damage.onDie.AddListener(() => deaths++);

        rig.PlayerHit(amount);

        Assert.Equal(left, rig.damage.hitPoints, 3);
        // The lethal blow itself does not touch the bar, which still reads 100.
        Assert.Equal(dies ? 1 : 0, deaths);
        // A survivor shows the blow on its bar and flinches.
        Assert.Equal(dies ? 100f : left, rig.bar.value, 3);
        Assert.Equal(!dies, rig.animator.GetBool("Hit"));
    }

    public enum Source { Player, PlayerBlast, OtherFaction, SameFaction }

    /// <summary>
    /// A hit of 1 turns a zombie that had 64 hit points but not one that had 70. Even below the
    /// limit, a blast from the player or a hit from its own faction turns nothing.
    /// </summary>
    [Theory]
    [InlineData(70f, Source.Player, false)]
    [InlineData(64f, Source.Player, true)]
    [InlineData(64f, Source.PlayerBlast, false)]
    [InlineData(64f, Source.OtherFaction, true)]
    [InlineData(64f, Source.SameFaction, false)]
    public void ApplyDamage_TurnsTheZombieOnceBadlyHurt(float hitPointsBefore, Source source, bool turns)
    {
        var rig = new ZombieRig();
        // Faction 3 stands for a stranger; the same-faction case copies the zombie's own number.
        var other = NewNpc("Other", source == Source.SameFaction ? rig.ai.factionNum : 3);
        rig.damage.hitPoints = hitPointsBefore;

        if (source is Source.Player or Source.PlayerBlast) rig.PlayerHit(1f, source == Source.PlayerBlast);
        else rig.damage.ApplyDamage(1f, Vector3.UnitZ, other.transform.position, other.transform, false, false, null, 0f);

        Assert.Equal(turns, rig.ai.damaged);
        if (!turns)
        {
            Assert.Null(rig.ai.target);
            return;
        }
        if (source == Source.Player)
        {
            Assert.Same(rig.player.transform, rig.ai.target);
            Assert.Equal(0.5f, rig.ai.targetEyeHeight, 4); // a quarter of the 2-unit capsule
            Assert.True(rig.ai.playerAttacked);
            Assert.Null(rig.ai.TargetAIComponent);
        }
        else
        {
            // An NPC attacker also sets the AI component and lends its own eye height, where the
            // player's comes from the capsule.
            Assert.Same(other.transform, rig.ai.target);
            Assert.Same(other, rig.ai.TargetAIComponent);
            Assert.Equal(other.eyeHeight, rig.ai.targetEyeHeight);
        }
    }

    /// <summary>
    /// The rival's hit would turn an unprovoked zombie at these hit points, so only the earlier
    /// turn towards the player can hold it back.
    /// </summary>
    [Fact]
    public void ApplyDamage_NeverRetargetsAfterTheFirstTurn()
    {
        var rig = new ZombieRig();
        var rival = NewNpc("Rival", 3);
        rig.damage.hitPoints = 60f;

        rig.PlayerHit(1f);
        rig.damage.ApplyDamage(1f, Vector3.UnitZ, rival.transform.position, rival.transform, false, false, null, 0f);

        Assert.Same(rig.player.transform, rig.ai.target);
        Assert.Null(rig.ai.TargetAIComponent);
    }

    /// <summary>
    /// Either sign of a swing is enough: the active flag, or a swing delay still above zero with
    /// the flag off.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.4f)]
    public void ApplyDamage_BackstabInAMeleeSwingTakes32Times(bool meleeActive, float swingDelay)
    {
        var rig = new ZombieRig(d => d.sloMoBackstab = false);
        rig.ai.playerIsBehind = true;
        rig.knife.meleeActive = meleeActive;
        rig.knife.meleeSwingDelay = swingDelay;
        var deaths = 0;
        rig.damage.onDie.AddListener(() => deaths++);

        rig.PlayerHit(5f);

        // 5 x 32 = 160, and 100 - 160 = -60; unlike an ordinary lethal hit, this one leaves the
        // value below zero.
        Assert.Equal(-60f, rig.damage.hitPoints);
        Assert.Equal(100f, rig.bar.value);
        Assert.False(rig.animator.GetBool("Hit"));
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void ApplyDamage_FromBehindWithoutASwingIsANormalHit()
    {
        var rig = new ZombieRig();
        rig.ai.playerIsBehind = true;

        rig.PlayerHit(5f);

        // Being behind is not enough: with no swing the hit takes its plain 5 from 100.
        Assert.Equal(95f, rig.damage.hitPoints);
        Assert.Equal(95f, rig.bar.value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HitsAfterDeath_ReportOneKillAndPayOnce(bool dieWithAnimationOnDie)
    {
        var rig = new ZombieRig(d =>
        {
            d.Coins = 25;
            if (dieWithAnimationOnDie) d.onDie.AddListener(d.DieWithAnimation);
        });

        // The counter is static and may already hold coins, so the test compares the difference.
        var before = ScoreScript.coins;
        rig.PlayerHit(100f);
        // Without the binding the kill is only reported by the next hit on the body.
        Assert.Equal(dieWithAnimationOnDie, rig.animator.GetBool("death"));
        // Ten more hits must add neither a second payment of 25 nor a second kill.
        for (var i = 0; i < 10; i++) rig.PlayerHit(10f);
        Assert.Equal(before + 25, ScoreScript.coins);

        Assert.True(rig.animator.GetBool("death"));
        Assert.Equal(1, rig.manager.currentZombie);
        Assert.Equal(0f, rig.bar.value);
        Assert.True(rig.ai.agent!.isStopped);
    }

    [Fact]
    public void DieWithAnimation_FlashesThePopUpAndRemovesTheZombieNineSecondsLater()
    {
        var rig = new ZombieRig(d => d.onDie.AddListener(d.DieWithAnimation));
        // Both objects are fetched before the hit so they can still be inspected once hidden or
        // destroyed.
        var popup = rig.manager.image!.sceneObject;
        var zombie = rig.damage.sceneObject;

        rig.PlayerHit(100f);
        Assert.True(rig.damage.ScoreImage!.activeSelf);
        rig.f.Frames(2);
        Assert.True(popup.activeSelf);

        rig.f.RunFor(1.1f);
        Assert.False(popup.activeSelf);
        Assert.False(rig.bar.sceneObject.activeSelf);

        // About 8.8 s after the hit the zombie still exists; the next 0.3 s carry it past nine.
        rig.f.RunFor(7.7f);
        Assert.False(zombie.destroyed);
        rig.f.RunFor(0.3f);
        Assert.True(zombie.destroyed);
    }

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(1f, true, true)]
    [InlineData(1f, false, false)]
    public void LethalHit_StartsBulletTimeByChanceWhenThePlayerKills(float chance, bool byPlayer, bool slowed)
    {
        var rig = new ZombieRig(d => d.sloMoDeathChance = chance);
        if (byPlayer) rig.PlayerHit(100f);
        else rig.damage.ApplyDamage(100f, Vector3.UnitZ, Vector3.Zero, null, false, false, null, 0f);

        Assert.Equal(slowed, rig.f.runtime.Clock.timeScale < 1f);
    }

    [Fact]
    public void FirstFrame_HandsTheBodiesToTheAnimationOnce()
    {
        var rig = new ZombieRig(d =>
        {
            var z = d.transform;
            for (var i = 0; i < 2; i++)
                new SceneObject("Part" + i, z).AddComponent<Engine.Physics.Rigidbody>();
        });

        Assert.True(rig.damage.ragdollState);
        // Kinematic bodies are not moved by forces, so physics does not pull the parts away from
        // the animated pose.
        Assert.All(rig.damage.bodies, b => Assert.True(b.isKinematic));
    }

    static AI NewNpc(string name, int faction)
    {
        var npc = new SceneObject(name).AddComponent<AI>();
        npc.factionNum = faction;
        // An eye height unlike the player's 0.5 shows which attacker the zombie took its aim from.
        npc.eyeHeight = 1.7f;
        npc.transform.position = new Vector3(3f, 0f, 0f);
        return npc;
    }
}
