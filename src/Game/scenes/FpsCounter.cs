using System.Globalization;
using System.Numerics;
using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.AdSdk;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes;

/// <summary>
/// Frames a second at the bottom of the screen, over every scene but adverts, when the player's options say so; its
/// control (F3 by default) turns it on and off anywhere. Counted over half a second of real time so it reads steadily.
/// </summary>
internal sealed class FpsCounter : Component
{
    const float Window = 0.5f;
    const int MostShown = 999;

    public Text? label;

    // Each number's text is made the first time it is shown, so a steady counter makes no garbage.
    readonly string?[] _texts = new string?[MostShown + 1];
    int _frames;
    float _seconds;

    /// <summary>The frames a second last shown.</summary>
    public int shown { get; private set; } = -1;

    /// <summary>Made once, before the first scene, and kept across every load.</summary>
    public static FpsCounter Create(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "FpsCounter");
        obj.AddComponent(new Canvas { sortingOrder = AdOverlay.SortingOrder - 2 });
        var counter = new FpsCounter
        {
            // Bottom centre: the one edge no HUD box or menu button reaches.
            label = UiPieces.Label(obj.transform, "Fps", "", new Vector2(0.5f, 0f), new Vector2(0f, 13f), new Vector2(112f, 24f), 18,
                bold: true, color: UiPieces.Gold),
        };
        obj.AddComponent(counter);
        DontDestroyOnLoad(obj);
        return counter;
    }

    protected override void Update()
    {
        var options = runtime.PlayerOptions;
        if (runtime.Input.GetButtonDown(GameBindings.FpsCounter))
        {
            options.values.showFps = !options.values.showFps;
            options.Save();
        }
        var on = options.values.showFps;
        if (label!.sceneObject.activeSelf != on)
        {
            label.sceneObject.SetActive(on);
            _frames = 0;
            _seconds = 0f;
            shown = -1;
            label.text = "";
        }
        if (!on) return;

        _frames++;
        _seconds += runtime.Clock.unscaledDeltaTime;
        if (_seconds < Window) return;
        Show(Math.Min((int)MathF.Round(_frames / _seconds), MostShown));
        _frames = 0;
        _seconds = 0f;
    }

    void Show(int fps)
    {
        if (fps == shown) return;
        shown = fps;
        label!.text = _texts[fps] ??= fps.ToString(CultureInfo.InvariantCulture) + " FPS";
    }
}
