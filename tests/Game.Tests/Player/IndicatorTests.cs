/*
 * Tests the damage arrow: the bearing it computes to an attacker, how it turns on screen and when
 * it hides. The Hud fixture wires a player, an inactive arrow and an IndicatorDamage together,
 * then runs a frame before the test starts. Most tests call indicatorArrow themselves, while the
 * last goes through the player's ApplyDamage. Showing and hiding happen over frames, so time is
 * stepped before the arrow is read.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class IndicatorTests
{
    sealed class Hud
    {
        public readonly GameFixture f;
        public IndicatorDamage indicator = null!;
        public KitPlayer player = null!;
        public SceneObject arrow = null!;

        public Hud(float pitch = 0f)
        {
            f = new GameFixture((rt, _) =>
            {
                var body = new SceneObject("Player");
                // Only the pitch varies. The bearing must come from the horizontal facing, so
                // looking 80 degrees up or down may not change it.
                body.transform.rotation = MathUtil.Euler(pitch, 0f, 0f);
                player = body.AddComponent<KitPlayer>();
                arrow = new SceneObject("Arrow");
                var rect = arrow.AddComponent<RectTransform>();
                arrow.SetActive(false);
                indicator = new SceneObject("Indicator").AddComponent(new IndicatorDamage { indicator = rect, player = body.transform });
            });
            f.Frames(1);
        }

        /// <summary>
        /// Only a transform is needed, since the arrow works from the attacker's position.
        /// </summary>
        public Transform Attacker(Vector3 at)
        {
            var obj = new SceneObject("Zombie");
            obj.transform.position = at;
            return obj.transform;
        }
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f)]
    [InlineData(5f, 0f, 90f, 0f)]
    [InlineData(-5f, 0f, -90f, 0f)]
    [InlineData(0f, -5f, 180f, 0f)]
    [InlineData(5f, 0f, 90f, -80f)]   // looking steeply up
    [InlineData(0f, 5f, 0f, 80f)]     // and down
    public void Bearing_FollowsTheHorizontalFacingAndTurnsTheArrow(float x, float z, float bearing, float pitch)
    {
        var hud = new Hud(pitch);
        hud.indicator.indicatorArrow(hud.Attacker(new Vector3(x, 0f, z)));
        hud.f.Frames(2);

        Assert.Equal(bearing, hud.indicator.angle, 3);
        Assert.True(hud.arrow.activeSelf);
        // Drawn pointing up; the turned "up" is where it points on screen.
        var up = Vector3.Transform(Vector3.UnitY, hud.arrow.transform.rotation);
        // Bearings run clockwise from straight up, so sine gives x and cosine gives y: 90 becomes
        // (1, 0), pointing right, and 180 becomes (0, -1).
        var expected = new Vector2(MathF.Sin(bearing * MathUtil.Deg2Rad), MathF.Cos(bearing * MathUtil.Deg2Rad));
        Assert.Equal(expected.X, up.X, 3);
        Assert.Equal(expected.Y, up.Y, 3);
    }

    [Fact]
    public void SecondHit_TurnsAtOnceButTheFirstRoutineHidesTheArrow()
    {
        var hud = new Hud();
        hud.indicator.indicatorArrow(hud.Attacker(new Vector3(0f, 0f, 5f)));
        hud.f.RunFor(1f);
        var second = hud.Attacker(new Vector3(5f, 0f, 0f));

        hud.indicator.indicatorArrow(second);
        hud.f.Frames(1);
        Assert.Same(second, hud.indicator.otherTransform);
        Assert.Equal(90f, hud.indicator.angle, 3);

        // The first call is now just over 2 s old and the second about 1.05 s. The hidden arrow
        // shows that the first routine's timer ran out and the second hit did not restart it.
        hud.f.RunFor(1.05f);
        Assert.False(hud.arrow.activeSelf);
        // The second routine ends in this span too, and must leave the arrow hidden.
        hud.f.RunFor(1.1f);
        Assert.False(hud.arrow.activeSelf);
    }

    [Fact]
    public void NoAttacker_ShowsTheArrowButKeepsItsRotation()
    {
        var hud = new Hud();
        hud.arrow.transform.rotation = MathUtil.Euler(0f, 0f, -45f);

        hud.indicator.indicatorArrow(null);
        hud.f.Frames(2);

        Assert.True(hud.arrow.activeSelf);
        // Euler angles may come back as 315 for -45; DeltaAngle maps both to -45.
        Assert.Equal(-45f, MathUtil.DeltaAngle(0f, hud.arrow.transform.eulerAngles.Z), 3);
        hud.f.RunFor(2f);
        Assert.False(hud.arrow.activeSelf);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(9.9f, false)]
    public void PlayerHit_ShowsTheArrowOnlyFromTenHitPoints(float hitPoints, bool shown)
    {
        var hud = new Hud();
        hud.player.hitPoints = hitPoints;

        // One point of damage leaves 9 or 8.9, so the limit of ten applies to the hit points held
        // before the hit.
        hud.player.ApplyDamage(1f, hud.Attacker(new Vector3(0f, 0f, 5f)));
        hud.f.Frames(2);

        Assert.Equal(shown, hud.arrow.activeSelf);
    }
}
