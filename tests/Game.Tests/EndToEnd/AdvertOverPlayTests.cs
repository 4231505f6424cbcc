using System.Numerics;
using Gravewatch.Ads;
using Gravewatch.Ai;
using Gravewatch.Content.Levels;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Services;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Game.Tests.EndToEnd;

/// <summary>The Confirm's interstitial over level 1 with a zombie at the player's side: play stands still until it is closed.</summary>
public sealed class AdvertOverPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]    // paused by the player before the advert came up
    public void AnAdvertHoldsPlay_TakesTheInput_AndGivesBackTimeAsItWas(bool paused)
    {
        var run = new GameRun(closeAdverts: false);
        var device = new ScriptedInputDevice();
        run.rt.Input.device = device;
        run.StartMission(1);
        Assert.True(run.RunUntil(() => run.scene == LevelTable.TownScene, 1.2f));
        var admob = AdmobManagerInt.Instance!;
        Assert.True(run.RunUntil(() => admob.interstitial!.IsLoaded() && Component.FindFirst<AI>() is { } z && Time.time > z.spawnTime + 1f, 30f),
            "no interstitial loaded, or no zombie on the mesh");
        var zombie = Component.FindFirst<AI>()!;
        run.player.transform.position = zombie.transform.position + new Vector3(0.8f, 0.05f, 0f);
        zombie.huntPlayer = true;
        run.Frames(1);
        if (paused) run.gm.buttons("pause");
        var gun = run.player.weaponObj!.GetComponent<KitWeaponInventory>()!.CurrentGunComponent!;
        var (health, bullets, time, spot) = (run.player.hitPoints, gun.bulletsLeft, Time.time, zombie.transform.position);

        admob.ShowAd();
        Assert.True(AdSdkSetup.IsShowingAdvert(run.rt));
        run.Frames(2);
        device.Click(new Vector2(5f, 5f));   // off the advert's buttons: it must not fire the gun
        run.rt.RunFor(8f, GameRun.Frame);

        Assert.True(AdSdkSetup.IsShowingAdvert(run.rt), "the advert closed by itself");
        Assert.Equal(health, run.player.hitPoints);
        Assert.Equal(bullets, gun.bulletsLeft);
        Assert.Equal(time, Time.time);
        Assert.Equal(spot, zombie.transform.position);
        Assert.Equal(CursorLockMode.None, run.rt.Application.cursorLock);

        // One press of Escape closes the advert, and does not pause (or resume) the level as well.
        device.Press(Key.Escape);
        run.Frames(3);
        device.Release(Key.Escape);
        run.Frames(1);
        Assert.False(AdSdkSetup.IsShowingAdvert(run.rt));
        Assert.Equal(paused, run.gm.Refrences[3].activeSelf);
        Assert.Equal(paused ? 0f : 1f, Time.timeScale);
        if (paused) run.gm.buttons("Resume");
        Assert.True(run.RunUntil(() => run.player.hitPoints < health, 10f), "the zombie never struck once play went on");
        run.NoExceptions();
    }
}
