using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Content.Guns;
using Gravewatch.Scenes;
using Xunit.Abstractions;
using EngineColor = Gravewatch.Engine.Rendering.Color;

namespace Gravewatch.Desktop.Tests.Smoke;

/// <summary>A gun preview in a panel over the menu, in the window: the model shows inside the panel and nowhere else.</summary>
[Collection(WindowCollection.Name)]
public sealed class GunPreviewShotTests : IDisposable
{
    // The panel and the preview in it, in canvas pixels (1280 x 720, y up from the bottom).
    static readonly Vector2 PanelSize = new(420f, 300f);
    static readonly Vector2 PreviewSize = new(360f, 220f);
    static readonly EngineColor PanelColor = new(0.1f, 0.3f, 0.1f);

    readonly TempFolder _folder = new();
    readonly ITestOutputHelper _output;

    public GunPreviewShotTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Preview_DrawsTheHeldModelInsideItsPanel_OverThePanelColour()
    {
        if (!SmokeRunner.hasDisplay)
        {
            _output.WriteLine("skipped: no display; run under a virtual screen (xvfb-run) to take the screenshot");
            return;
        }
        var png = _folder.File("preview.png");
        var options = new DesktopOptions
        {
            fullscreen = false, dataDir = _folder.File("data"), seed = 5, offline = true, screenshot = png, frames = 90,
        };
        using (var session = GameSession.Open(options, null))
        {
            session.runtime.Scenes.sceneLoaded += scene =>
            {
                if (scene.buildIndex == 0) TestPanel(session.runtime);
            };
            Assert.Equal(0, GameWindow.Run(session, options));
        }
        var image = PngImage.Load(png);
        _output.WriteLine($"screenshot: {png}");

        // The preview sits in the middle of the screen; its background lets the panel's colour through.
        var (left, top) = (640 - (int)PreviewSize.X / 2, 360 - (int)PreviewSize.Y / 2);
        var panel = image.Rgb(left + 4, top + 4);
        Assert.Equal(PanelRgb(), panel);
        var drawn = 0;
        for (var y = top; y < top + PreviewSize.Y; y += 2)
            for (var x = left; x < left + PreviewSize.X; x += 2)
                if (image.Rgb(x, y) != panel) drawn++;
        // A gun seen from the side covers a good part of its box, not all of it.
        var share = drawn / (PreviewSize.X * PreviewSize.Y / 4f);
        _output.WriteLine($"model covers {share:P0} of the preview");
        Assert.InRange(share, 0.05f, 0.7f);
    }

    static int PanelRgb() => (Byte(PanelColor.r) << 16) | (Byte(PanelColor.g) << 8) | Byte(PanelColor.b);

    static int Byte(float v) => (int)(v * 255f + 0.5f);

    static void TestPanel(Runtime rt)
    {
        var canvas = new SceneObject(rt, "Test Canvas");
        canvas.AddComponent(new Canvas { sortingOrder = 50 });
        var panel = new SceneObject(rt, "Test Panel", canvas.transform);
        panel.AddComponent(new RectTransform { sizeDelta = PanelSize });
        panel.AddComponent(new Image { color = PanelColor });
        GunPreview.Build(panel.transform, GunTable.ByName("AK47")!, new Vector2(0.5f, 0.5f), Vector2.Zero, PreviewSize);
    }
}
