/*
 * Checks that CloseButton keeps its Ref object hidden until 1.5 seconds of game time after its
 * panel is shown. World builds a popup with a button in its corner, and the tests advance the
 * fixture's clock, hide or show the panel and read the button's activeSelf.
 */
using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Frontend;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Game.Tests.Frontend;

public sealed class CloseButtonTests
{
    sealed class World
    {
        public readonly GameFixture f;
        public SceneObject panel = null!, close = null!;

        public World() =>
            f = new GameFixture((rt, _) =>
            {
                panel = UiPieces.Rect(UiPieces.Canvas(rt).transform, "Popup", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
                close = UiPieces.Button(panel.transform, "Close", "X", new Vector2(1f, 1f), Vector2.Zero, new Vector2(40f, 40f), () => { }).sceneObject;
                panel.AddComponent(new CloseButton { Ref = close });
            });
    }

    [Fact]
    public void The_close_button_shows_a_second_and_a_half_after_its_panel()
    {
        var w = new World();
        Assert.False(w.close.activeSelf);

        w.f.RunFor(1.45f);
        Assert.False(w.close.activeSelf);
        // At 60 frames a second, four frames add about 0.067 s, which carries 1.45 s past the 1.5
        // s mark.
        w.f.Frames(4);
        Assert.True(w.close.activeSelf);
    }

    [Fact]
    public void Closing_the_panel_cancels_the_pending_show()
    {
        var w = new World();
        w.f.RunFor(1f);
        w.panel.SetActive(false);
        w.f.RunFor(0.2f);
        w.panel.SetActive(true);

        // Where the first opening's call would have come due, the button stays hidden.
        w.f.RunFor(0.6f);
        Assert.False(w.close.activeSelf);
        // The panel has now been open again for 0.6 + 0.95 = 1.55 s, so only the second opening's
        // delay has run out.
        w.f.RunFor(0.95f);
        Assert.True(w.close.activeSelf);
        Assert.Equal(0, w.f.runtime.routineCount);
    }

    [Fact]
    public void The_delay_is_game_time_so_it_waits_out_a_pause()
    {
        var w = new World();
        w.f.runtime.Clock.timeScale = 0f;
        w.f.RunFor(3f);
        Assert.False(w.close.activeSelf);

        w.f.runtime.Clock.timeScale = 1f;
        w.f.RunFor(1.55f);
        Assert.True(w.close.activeSelf);
    }
}
