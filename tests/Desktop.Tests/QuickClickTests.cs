using System.Numerics;
using Gravewatch.Desktop;
using Gravewatch.Desktop.Input;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Settings;
using Gravewatch.Engine.UI;
using Gravewatch.Frontend;

namespace Gravewatch.Desktop.Tests;

/// <summary>
/// A 20 ms click as the window's polls see it: each frame polls once before its step, then, under a frame cap,
/// every few milliseconds while it waits out the cap. Whenever the click falls, the game reads it once.
/// </summary>
public sealed class QuickClickTests
{
    const double Work = 0.006;     // a frame's step and drawing
    const double Click = 0.020;

    /// <summary>A mouse whose left button is down from <c>clickStart</c> for 20 ms, read through a poll latch.</summary>
    sealed class PolledMouse(double clickStart) : IInputDevice
    {
        readonly PollLatch _latch = new(1);
        bool _downAtLastPoll;

        public Vector2 pointer;

        public void Poll(double t)
        {
            _downAtLastPoll = t >= clickStart && t < clickStart + Click;
            if (_downAtLastPoll) _latch.Saw(0);
        }

        public void Read(InputFrame frame)
        {
            frame.pointer = pointer;
            frame.SetMouseButton(MouseButton.Left, _latch.Read(0, _downAtLastPoll));
        }
    }

    // As the window's loop: poll, step, then under a cap wait in slices, polling after each, to the frame's end.
    static void Frame(Runtime rt, PolledMouse mouse, ref double t, int cap)
    {
        var start = t;
        var period = cap > 0 ? 1.0 / cap : 1.0 / 60.0;   // without a cap, the display's 60 Hz
        mouse.Poll(t);
        rt.Step((float)period);
        if (cap > 0)
            for (var at = start + Work; at < start + period;)
            {
                at = Math.Min(at + DisplayMode.PollSeconds, start + period);
                mouse.Poll(at);
            }
        t = start + period;
    }

    static Runtime Game()
    {
        var store = SettingsStore.InMemory();
        store.SetString("SelectPlayer", "Select"); // past the first run's character screen
        var rt = new Runtime(new RuntimeOptions { seed = 3, store = store });
        GameStartup.Install(rt);
        rt.Scenes.LoadScene(0);
        rt.Step(0f);
        // The main panel slides in first; a player clicks it where it comes to rest.
        for (var i = 0; i < 90; i++) rt.Step(1f / 60f);
        return rt;
    }

    public static TheoryData<int, double> Clicks()
    {
        var data = new TheoryData<int, double>();
        foreach (var cap in new[] { 30, 60, 120, 144, 240, 0 })
            for (var offset = 0.0; offset < 1.0 / 30.0; offset += 0.0025)
                data.Add(cap, offset);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A20msClick_IsOnePressAndOneRelease(int cap, double offset)
    {
        var rt = new Runtime(new RuntimeOptions { seed = 1 });
        var mouse = new PolledMouse(1.0 + offset);
        rt.Input.device = mouse;
        var (downs, ups) = (0, 0);
        for (var t = 0.0; t < 1.2;)
        {
            Frame(rt, mouse, ref t, cap);
            if (rt.Input.GetMouseButtonDown(MouseButton.Left)) downs++;
            if (rt.Input.GetMouseButtonUp(MouseButton.Left)) ups++;
        }
        Assert.Equal((1, 1), (downs, ups));
    }

    [Fact]
    public void A20msClickBetweenTwoFrames_PressesPlay_At30fps()
    {
        var rt = Game();
        var play = Runtime.Current.Scenes.Find("Play")!.GetComponent<RectTransform>()!;
        // Well inside the wait of one frame: the polls before and after both see the button up.
        var mouse = new PolledMouse(1.0 + Work + 0.001) { pointer = play.GetComponentInParent<Canvas>()!.CanvasToScreen(play.canvasRect.center) };
        rt.Input.device = mouse;
        for (var t = 0.0; t < 1.3;) Frame(rt, mouse, ref t, 30);

        Assert.True(UIManager.instance!.Refrences[1].activeSelf, "the quick click on PLAY did not open the modes");
    }
}
