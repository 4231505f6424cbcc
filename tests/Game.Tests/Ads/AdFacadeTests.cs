/*
 * Tests the scene components through which the game reaches its adverts: the promotion panel with
 * its store links, the stored-data reset and the calls forwarded to the ads controller. The nested
 * Promotion builds a scene around an Ads component, and its seed decides which promotion is
 * picked. The other tests set up bare GameFixture scenes and judge the outcome by the log, the
 * settings store or the static Instance properties.
 */
using Gravewatch.Ads;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Game.Tests.Ads;

public sealed class AdFacadeTests
{
    sealed class Promotion
    {
        public readonly GameFixture f;
        public Gravewatch.Ads.Ads ads = null!;
        public SceneObject panel = null!;
        public SceneObject[] promos = [];

        /// <summary>
        /// Without ids, no Ad_Ids resource is registered, which is the case the store links must
        /// survive. The panel and promotions start inactive, so whatever is active later was
        /// switched on by the Ads component.
        /// </summary>
        public Promotion(int seed, bool withIds = true)
        {
            f = new GameFixture((rt, _) =>
            {
                if (withIds)
                    rt.Application.resources.Register(Ad_Ids.ResourceName, () => new Ad_Ids
                    {
                        StoreHost = "https://store.example/", ApplicationId = "com.gravewatch.game",
                    });
                panel = new SceneObject(rt, "Ads_Panel");
                panel.SetActive(false);
                promos = new SceneObject[3];
                for (var i = 0; i < promos.Length; i++)
                {
                    promos[i] = new SceneObject(rt, "Promo" + i);
                    promos[i].SetActive(false);
                }
                ads = new SceneObject(rt, "Ads").AddComponent(new Gravewatch.Ads.Ads { Ads_Panel = panel, Obj = promos });
            }, seed);
        }

        public int ActivePromotions
        {
            get
            {
                var n = 0;
                foreach (var p in promos) if (p.activeSelf) n++;
                return n;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PromotionPanel_Shows1_5SecondsAfterCreation_WithExactlyOnePromotion(int seed)
    {
        var p = new Promotion(seed);
        // The two runs bracket the 1.5 second delay: at 1.4 s nothing shows, at 1.6 s the panel
        // and one promotion do.
        p.f.RunFor(1.4f);
        Assert.False(p.panel.activeSelf);
        Assert.Equal(0, p.ActivePromotions);

        p.f.RunFor(0.2f);
        Assert.True(p.panel.activeSelf);
        Assert.Equal(1, p.ActivePromotions);
    }

    [Fact]
    public void PromotionPanel_PicksAmongEveryPromotion()
    {
        var seen = new HashSet<string>();
        // Each seed gives one pick, so several games are needed to see all three. The loop stops
        // once they have turned up, and 40 seeds is the limit before the count below fails.
        for (var seed = 1; seed <= 40 && seen.Count < 3; seed++)
        {
            var p = new Promotion(seed);
            p.f.RunFor(1.6f);
            foreach (var o in p.promos) if (o.activeSelf) seen.Add(o.name);
        }
        Assert.Equal(3, seen.Count);
    }

    [Theory]
    [InlineData(nameof(Gravewatch.Ads.Ads.Dorsulan), "https://store.example/store/apps/details?id=com.gravewatch.game")]
    [InlineData(nameof(Gravewatch.Ads.Ads.Melkori), "https://store.example/store/apps/developer?id=com.gravewatch.game")]
    [InlineData(nameof(Gravewatch.Ads.Ads.Tavruse), "https://store.example/store/apps/details?id=com.gravewatch.game")]
    public void StoreLinks_OpenTheStorePageWithTheGamesOwnId(string link, string url)
    {
        var p = new Promotion(1);
        p.f.log.Clear();
        // Attribute arguments must be constants, so the theory passes a method name and reflection
        // calls it. The nameof in the data keeps the names in step with renames, and the method
        // has to stay public and parameterless.
        typeof(Gravewatch.Ads.Ads).GetMethod(link)!.Invoke(p.ads, null);
        Assert.Equal(["application: open " + url], p.f.log.Lines);
    }

    [Fact]
    public void StoreLinks_WithoutAdIds_OpenNothing_WithOneLine()
    {
        var p = new Promotion(1, withIds: false);
        // Clearing drops the lines written during set-up, so that the checks see just what the
        // link logged.
        p.f.log.Clear();
        p.ads.Melkori();
        Assert.Single(p.f.log.Lines, l => l.StartsWith("Ads: no Ad_Ids resource", StringComparison.Ordinal));
        Assert.DoesNotContain(p.f.log.Lines, l => l.StartsWith("application: open", StringComparison.Ordinal));
    }

    [Fact]
    public void ResetStatus_DeletesEveryStoredKey()
    {
        var f = new GameFixture((rt, _) => new SceneObject(rt, "Callbacks").AddComponent<AdCallBacks>());
        // Two keys of different types show that the reset is not tied to integers or to a single
        // key.
        f.store.SetInt(PrefKeys.TotalCash, 500);
        f.store.SetString(PrefKeys.Mode, "Mission");

        AdCallBacks.Instance!.ResetStatus();

        Assert.False(f.store.HasKey(PrefKeys.TotalCash));
        Assert.False(f.store.HasKey(PrefKeys.Mode));
    }

    [Fact]
    public void Forwarders_WithoutAController_DoNothing()
    {
        var f = new GameFixture((rt, _) =>
        {
            new SceneObject(rt, "Callbacks").AddComponent<AdCallBacks>();
            new SceneObject(rt, "Init").AddComponent<InitializeAds>();
            new SceneObject(rt, "Inter").AddComponent<LevelInter>();
        });
        // One frame runs the Start hooks, so InitializeAds also meets the missing controller
        // before the forwarders are called.
        f.Frames(1);
        var cb = AdCallBacks.Instance!;
        cb.ShowAdMobBanners();
        cb.ShowAdMobRewarded();
        cb.OvraVideo();
        cb.OvraRewardedVideo();
        Assert.Null(AdsController.Instance);
        // The log is searched as well, because an exception caught inside a hook would not reach
        // the test.
        Assert.DoesNotContain(f.log.Lines, l => l.Contains(" threw in ", StringComparison.Ordinal));
    }
}
