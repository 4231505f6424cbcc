/*
 * Checks the HeadShot banner, first by calling its panel method directly and then through a kill
 * on a zombie's head hit box. The banner starts inactive and changes only as frames run, so the
 * tests step time between a call and its check.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Game.Tests.Damage;
using Gravewatch.Platform.Shooter;
using Gravewatch.Player;

namespace Gravewatch.Game.Tests.Player;

public sealed class HeadShotTests
{
    [Fact]
    public void Banner_ShowsNextFrameAndTheFirstRoutineHidesIt()
    {
        var f = new GameFixture();
        var banner = new SceneObject("Banner");
        banner.SetActive(false);
        var shot = new SceneObject("HeadShot").AddComponent(new HeadShot { headshot = banner });

        shot.HeadShotPanel();
        Assert.False(banner.activeSelf);
        f.Frames(1);
        Assert.True(banner.activeSelf);
        f.RunFor(0.5f);
        shot.HeadShotPanel();
        // The first call is now just over 1 s old and the second only 0.52 s. The banner is hidden
        // already, so a second call does not extend the display.
        f.RunFor(0.52f);

        Assert.False(banner.activeSelf);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(15f, false)]
    public void HeadHitBoxKill_ShowsTheBannerOnceFromClose(float distance, bool shown)
    {
        KitHitBox box = null!;
        SceneObject banner = null!;
        var rig = new ZombieRig(d =>
        {
            var head = new SceneObject("Head", d.transform);
            head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            // A chance of 0 keeps slow motion from stretching the timing.
            box = head.AddComponent(new KitHitBox { isHead = true, headShotSloMoChance = 0f });
        }, _ =>
        {
            banner = new SceneObject("Banner");
            banner.SetActive(false);
            new SceneObject("HeadShot").AddComponent(new HeadShot { headshot = banner });
        });
        var from = box.transform.position - distance * Vector3.UnitZ;

        box.Hit(200f, Vector3.UnitZ, from, rig.player.transform, true, false);
        // The zombie is dead after the first hit, so this one must not log a second "HeadShot".
        box.Hit(200f, Vector3.UnitZ, from, rig.player.transform, true, false);
        rig.f.Frames(1);

        Assert.Equal(shown, banner.activeSelf);
        Assert.Equal(shown ? 1 : 0, rig.f.log.Lines.Count(l => l == "HeadShot"));
    }
}
