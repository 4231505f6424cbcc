/*
 * Takes five screenshots of the menu in a real window and checks that none is blank and no two are
 * alike. For each one, Shoot opens a session on its own data folder and adds a Driver once the
 * menu scene has loaded. The Driver clicks objects by name, waits between clicks, sets done and
 * quits, which lets GameWindow.Run return; Shoot then checks done and loads the image.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.GameServices;
using Xunit.Abstractions;

namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>
/// The menu's rewards, profile and reset screens in the window, in this process: a driver clicks through the menu
/// as a player would, then the game quits and leaves its last frame as the screenshot.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MenuPanelShotTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ITestOutputHelper _output;

    public MenuPanelShotTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void Screenshots_OfRewardsProfileBoardsResetAndANotice_AreSavedNotBlankAndDifferent()
    {
        var shots = new[]
        {
            Shoot("rewards.png", ["Rewards", "ClaimDaily"]),
            Shoot("achievements.png", ["Profile", "SignIn"], unlock: true),
            Shoot("leaderboard.png", ["Profile", "SignIn", "Leaderboard"]),
            Shoot("reset.png", ["ResetProgress"]),
            Shoot("notice.png", [], unlock: true),
        };
        foreach (var shot in shots) Assert.False(shot.isBlank, "a menu screenshot is one flat colour");
        // Equal hashes would mean that two click paths ended on the same picture, for instance
        // because a panel never opened.
        Assert.Equal(shots.Length, shots.Select(s => s.pixelHash).Distinct().Count());
    }

    PngImage Shoot(string file, string[] clicks, bool unlock = false)
    {
        var png = _folder.File(file);
        // The data folder is named after the shot, so every shot starts from the first run and
        // needs the same opening click. The Driver is expected to quit long before 20,000 frames.
        var options = new DesktopOptions
        {
            fullscreen = false, dataDir = _folder.File(Path.GetFileNameWithoutExtension(file)), seed = 5, screenshot = png, frames = 20_000,
        };
        var driver = new Driver { clicks = clicks, unlock = unlock };
        var added = false;
        using (var session = GameSession.Open(options, null))
        {
            session.runtime.Scenes.sceneLoaded += scene =>
            {
                // The handler runs at every scene load, and the one Driver must not be added again
                // if scene 0 comes up a second time.
                if (scene.buildIndex != 0 || added) return;
                added = true;
                new SceneObject(session.runtime, "Driver").AddComponent(driver);
            };
            Assert.Equal(0, GameWindow.Run(session, options));
            // The exit code alone does not show whether the Driver got through its clicks.
            Assert.True(driver.done, $"the clicks for {file} did not all land");
        }
        _output.WriteLine($"saved {png}");
        var image = PngImage.Load(png);
        // The options give no size, so this is the default window size.
        Assert.Equal((1280, 720), (image.width, image.height));
        return image;
    }

    sealed class Driver : Component
    {
        public string[] clicks = [];
        public bool unlock;
        public bool done;

        protected override void Start() => StartRoutine(Drive());

        /// <summary>
        /// A click that returns false ends the routine without setting done or quitting, and Shoot
        /// then reports the failure. The waits are in real time and give each panel a moment before
        /// the next click.
        /// </summary>
        IEnumerator<Wait> Drive()
        {
            yield return Wait.RealSeconds(0.5f);
            // A fresh data folder opens on the first run's character screen, over the whole menu.
            if (!EventSystem.current!.SimulateClick("SelectPlayer")) yield break;
            yield return Wait.RealSeconds(2.3f);
            foreach (var name in clicks)
            {
                if (!EventSystem.current!.SimulateClick(name)) yield break;
                yield return Wait.RealSeconds(0.3f);
            }
            // This follows the clicks, so the notice appears over whichever panel they opened, or
            // over the bare menu when there were none. The wait gives it time to show before
            // quitting fixes the last frame.
            if (unlock)
            {
                var client = GameServicesClient.Instance;
                client.Authenticate(_ => { });
                client.SetGravityForPopups(top: true);
                client.ReportProgress(GPGSIds.achievement_beginner, 100.0, _ => { });
                yield return Wait.RealSeconds(0.6f);
            }
            else yield return Wait.RealSeconds(0.4f);
            done = true;
            runtime.Application.Quit();
        }
    }
}
