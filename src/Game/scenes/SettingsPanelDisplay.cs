/*
 * Changes the display options held in the shared options values and writes their current state
 * into the row texts. Each click handler edits a value, then calls Changed, which marks it dirty
 * and redraws, and then Commit, which saves and applies; Commit does nothing unless Changed ran
 * first. BuildDisplayRows creates most of the texts, so it must run before any refresh.
 */
using System.Globalization;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Scenes;

/// <summary>The display rows of the settings panel: window size, frame cap, vertical sync, the FPS counter, field of view.</summary>
internal sealed partial class SettingsPanel
{
    int _shownWidth, _shownHeight;

    public void NextWindowSize()
    {
        var app = runtime.Application;
        var o = options.values;
        // A stored width of 0 means no size was chosen, so stepping starts from the window's
        // current size.
        var (width, height) = o.windowWidth > 0 ? (o.windowWidth, o.windowHeight) : (app.screenWidth, app.screenHeight);
        var (monitorWidth, monitorHeight) = app.monitorSize?.Invoke() ?? (0, 0);
        var next = WindowSizes.Next(WindowSizes.Fitting(monitorWidth, monitorHeight), width, height);
        o.windowWidth = next.width;
        o.windowHeight = next.height;
        Changed();
        Commit();
    }

    public void ToggleVsync()
    {
        options.values.vsync = !options.values.vsync;
        Changed();
        Commit();
    }

    public void ToggleFpsCounter()
    {
        options.values.showFps = !options.values.showFps;
        Changed();
        Commit();
    }

    void BuildDisplayRows(SettingsColumn display)
    {
        // Each call takes the next row down, so the order here is the order on screen.
        resolutionText = display.Toggle("WindowSize", "WINDOW SIZE", NextWindowSize);
        frameCapText = display.Toggle("FrameCap", "FRAME CAP", NextFrameCap);
        vsyncText = display.Toggle("Vsync", "VSYNC", ToggleVsync);
        fpsCounterText = display.Toggle("FpsCounter", "FPS COUNTER", ToggleFpsCounter);
    }

    // The horizontal angle follows the window's shape, so a resize while the panel is open shows at once.
    bool ShapeChanged() => runtime.Application.screenWidth != _shownWidth || runtime.Application.screenHeight != _shownHeight;

    void RefreshDisplayTexts()
    {
        var o = options.values;
        var app = runtime.Application;
        // Recording the size drawn for makes ShapeChanged false again; otherwise Update would
        // redraw the texts every frame.
        _shownWidth = app.screenWidth;
        _shownHeight = app.screenHeight;
        // The cast keeps the fraction: 1920 by 1080 gives about 1.78, not 1. A height of 0 falls
        // back to 16:9 instead of dividing by zero.
        var aspect = _shownHeight > 0 ? (float)_shownWidth / _shownHeight : 16f / 9f;
        fieldOfViewValue!.text = Degrees(o.fieldOfView) + " VERTICAL\n" + Degrees(FieldOfView.Horizontal(o.fieldOfView, aspect)) + " WIDE";
        musicValue!.text = Percent(o.musicVolume);
        var (width, height) = o.windowWidth > 0 ? (o.windowWidth, o.windowHeight) : (app.screenWidth, app.screenHeight);
        resolutionText!.text = WindowSizes.Name(width, height);
        frameCapText!.text = o.frameCap == 0 ? "UNCAPPED" : o.frameCap.ToString(CultureInfo.InvariantCulture);
        vsyncText!.text = o.vsync ? "ON" : "OFF";
        fpsCounterText!.text = o.showFps ? "ON" : "OFF";
    }

    /// <summary>
    /// Rounds to whole degrees, with exact halves going to the even number: 72.5 shows as 72.
    /// </summary>
    static string Degrees(float angle) => MathF.Round(angle).ToString(CultureInfo.InvariantCulture) + "\u00B0";
}
