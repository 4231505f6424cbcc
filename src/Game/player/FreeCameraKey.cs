/*
 * Each frame this polls one button and toggles between two states, told apart by whether the free
 * camera object is active. Taking off records the cameras it disables and the walker it stops.
 * Landing, by button or when this component is disabled, uses that record to undo the change.
 */
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Platform.Shooter;

namespace Gravewatch.Player;

/// <summary>
/// A debugging aid: with --debug-gizmos, "FreeCamera" swaps the player's view for the free-moving
/// <see cref="CameraController"/> camera, starting where the player looks from, and back. The body stands still meanwhile.
/// </summary>
public sealed class FreeCameraKey : Component
{
    public const string Button = "FreeCamera";

    public SceneObject? freeCamera;

    readonly Camera[] _cameras = new Camera[8];
    int _switchedOff;
    KitWalker? _walker;

    public bool flying => freeCamera is { activeSelf: true };

    protected override void Update()
    {
        if (freeCamera == null || !runtime.Options.debugGizmos || !runtime.Input.GetButtonDown(Button)) return;
        if (flying) Land();
        else TakeOff();
    }

    protected override void OnDisable()
    {
        if (flying) Land();
    }

    void TakeOff()
    {
        var view = Camera.main;
        // With no main camera nothing has been changed yet, so flying stays false and the next
        // press tries again.
        if (view == null) return;
        freeCamera!.transform.SetPositionAndRotation(view.transform.position, view.transform.rotation);
        _switchedOff = Camera.GetAllCameras(_cameras);
        for (var i = 0; i < _switchedOff; i++) _cameras[i].enabled = false;
        _walker = FindFirst<KitWalker>();
        if (_walker != null) _walker.canMove = false;
        freeCamera.SetActive(true);
    }

    void Land()
    {
        freeCamera!.SetActive(false);
        // Only the first _switchedOff entries belong to this flight, and a camera destroyed
        // meanwhile is skipped.
        for (var i = 0; i < _switchedOff; i++)
            if (!_cameras[i].destroyed) _cameras[i].enabled = true;
        // Dropping the references keeps the array from holding on to cameras between flights.
        Array.Clear(_cameras, 0, _switchedOff);
        _switchedOff = 0;
        if (_walker is { destroyed: false }) _walker.canMove = true;
        _walker = null;
    }
}
