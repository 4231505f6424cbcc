using Gravewatch.Engine;
using Gravewatch.Level;
using Gravewatch.Platform.Shooter;
namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>
/// The level's end panels in the window, in this process: the scripted player goes from the menu into level 1,
/// then the level is won or the player killed through the game's own calls, and the game quits once the panel is up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PanelShotTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Screenshots_OfTheCompleteAndTheFailedPanel_AreSavedNotBlankAndDifferent()
    {
        // One window at a time: both shots in one test, and no other window test beside it.
        var complete = Shoot("complete.png", new EndLevel { win = true });
        var failed = Shoot("failed.png", new EndLevel { win = false });

        Assert.False(complete.isBlank, "the complete panel screenshot is one flat colour");
        Assert.False(failed.isBlank, "the failed panel screenshot is one flat colour");
        Assert.NotEqual(complete.pixelHash, failed.pixelHash);
    }

    PngImage Shoot(string file, EndLevel end)
    {
        var png = _folder.File(file);
        // Offline, so the complete panel follows the banner without waiting for an advert.
        var options = new DesktopOptions
        {
            fullscreen = false, dataDir = _folder.File(Path.GetFileNameWithoutExtension(file)), seed = 5, offline = true,
            autoplay = true, screenshot = png, frames = 20_000,
        };
        using (var session = GameSession.Open(options, null))
        {
            session.runtime.Scenes.sceneLoaded += scene =>
            {
                if (scene.buildIndex != 0) new SceneObject(session.runtime, "EndLevel").AddComponent(end);
            };
            Assert.Equal(0, GameWindow.Run(session, options));
            Assert.True(end.shown, $"the {(end.win ? "complete" : "failed")} panel never showed");
        }
        var image = PngImage.Load(png);
        Assert.Equal((1280, 720), (image.width, image.height));
        return image;
    }

    sealed class EndLevel : Component
    {
        public bool win;
        public bool shown;

        protected override void Start() => StartRoutine(End());

        IEnumerator<Wait> End()
        {
            yield return Wait.Seconds(1f);
            var gm = GameManager.instance!;
            if (win) gm.levelSuccess();
            else FindFirst<KitPlayer>()!.ApplyDamage(1e6f, null);
            // The complete panel, or the failed panel's last group.
            var panel = gm.Refrences[win ? 1 : 6];
            while (!panel.activeSelf) yield return Wait.RealSeconds(0f);
            shown = true;
            runtime.Application.Quit();
        }
    }
}
