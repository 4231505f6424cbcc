using Gravewatch.Controls;
using Gravewatch.Engine;
using Gravewatch.Level;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// Escape (or the gamepad's Start) pauses and resumes the level, and the window losing focus pauses it; the HUD's
/// pause button pauses the same way. Over the settings, Escape goes back in them instead.
/// Keeps the play controls (the manager's group hidden on failure) on screen while the level is playing.
/// </summary>
internal sealed class PauseKey : Component
{
    public GameManager? manager;
    public SettingsPanel? settings;

    bool _wasFocused = true;

    protected override void Update()
    {
        // The manager hides every panel at creation and on a revive; the play controls come back with play.
        var playControls = manager!.Refrences[5];
        if (!playControls.activeSelf && CanPause()) playControls.SetActive(true);

        // Only the moment focus goes: a player who resumes with the window still unfocused is not paused again.
        var focused = runtime.Application.focused;
        if (_wasFocused && !focused && !manager.Refrences[3].activeSelf) Pause();
        _wasFocused = focused;

        // The settings step back by themselves.
        if (!runtime.Input.GetButtonDown(GameBindings.Pause) || settings is { isOpen: true } or { backedThisFrame: true }) return;
        if (manager.Refrences[3].activeSelf) manager.buttons("Resume");
        else Pause();
    }

    public void Pause()
    {
        if (CanPause()) manager!.buttons("pause");
    }

    // Over an end panel (the backdrop is up) or at death, a pause and resume would restart a finished level.
    bool CanPause() => !manager!.Refrences[0].activeSelf && manager.MainPlayer is not { dead: true };
}
