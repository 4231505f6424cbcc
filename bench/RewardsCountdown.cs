using Gravewatch.Engine;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;

namespace Gravewatch.Bench;

/// <summary>
/// The menu's rewards panel with its countdowns running: the daily prize and the first timed one claimed, the wall
/// clock moving with the frames, so every label shows a new second once a second.
/// </summary>
internal static class RewardsCountdown
{
    public static Runtime Start()
    {
        var clock = new SetWallClock(new DateTimeOffset(2026, 6, 1, 18, 0, 0, TimeSpan.Zero));
        var runtime = new Runtime(new RuntimeOptions { seed = 1, wallClock = clock });
        GameStartup.Install(runtime);
        runtime.Scenes.LoadScene(0);
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        foreach (var button in new[] { "Rewards", "ClaimDaily", "ClaimTimed0" })
        {
            EventSystem.current!.SimulateClick(button);
            runtime.Step(1f / 60f);
        }
        new SceneObject(runtime, "WallClock").AddComponent(new Ticker { clock = clock });
        return runtime;
    }

    sealed class Ticker : Component
    {
        public SetWallClock? clock;

        protected override void Update() => clock!.now += TimeSpan.FromSeconds(runtime.Clock.unscaledDeltaTime);
    }
}
