using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Touch;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Scenes.Levels;

/// <summary>
/// The on-screen controls of one player rig: the move stick bottom left, the look area on the right half, and the
/// buttons clustered bottom right round a large fire button, clear of the HUD's panels. The pause button sits on
/// the HUD's own, which a finger cannot reach while the view is held for play.
/// </summary>
internal static class TouchControlsUI
{
    static readonly Color Idle = new(0.93f, 0.9f, 0.82f, 0.22f);
    static readonly Color Pressed = new(0.93f, 0.9f, 0.82f, 0.5f);
    static readonly Color FireIdle = new(0.55f, 0.07f, 0.06f, 0.45f);
    static readonly Color FirePressed = new(0.75f, 0.1f, 0.08f, 0.75f);
    static readonly Vector2 BottomLeft = Vector2.Zero;
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// One rig's controls as a scene object of their own (named <paramref name="name"/>) for the player control to
    /// switch; both rigs fire with "Fire1".
    /// </summary>
    public static SceneObject Build(Runtime rt, string name)
    {
        var root = new SceneObject(rt, name);
        root.AddComponent(new Canvas());
        var controls = new SceneObject(rt, "Controls", root.transform);
        controls.AddComponent(new RectTransform()).Stretch();
        var c = controls.transform;

        var stick = Shape(c, "MoveStick", BottomLeft, new Vector2(180f, 260f), 180f, Idle);
        var knob = Shape(stick.transform, "Knob", Centre, Vector2.Zero, 76f, Pressed);

        root.AddComponent(new TouchControls
        {
            controls = controls,
            stick = stick.GetComponent<RectTransform>(),
            knob = knob.GetComponent<RectTransform>(),
            buttons =
            [
                Button(c, "Fire", "FIRE", "Fire1", BottomRight, new Vector2(-130f, 300f), 150f, FireIdle, FirePressed),
                Button(c, "Reload", "RELOAD", "Reload", BottomRight, new Vector2(-130f, 440f), 80f),
                Button(c, "Aim", "AIM", "Aim", BottomRight, new Vector2(-270f, 240f), 80f),
                Button(c, "Jump", "JUMP", "Jump", BottomRight, new Vector2(-270f, 335f), 80f),
                Button(c, "Grenade", "GRENADE", "ThrowGrenade", BottomRight, new Vector2(-270f, 430f), 80f, fontSize: 15),
                Button(c, "Crouch", "CROUCH", "Crouch", BottomRight, new Vector2(-365f, 240f), 80f, fontSize: 15),
                Button(c, "Melee", "MELEE", "Melee", BottomRight, new Vector2(-365f, 335f), 80f),
                Button(c, "Switch", "SWITCH", "", BottomRight, new Vector2(-365f, 430f), 80f, wheelStep: 0.1f, fontSize: 15),
                Button(c, "Pause", "II", "Cancel", TopRight, new Vector2(-250f, -44f), 56f, UiPieces.Blood, FirePressed, fontSize: 30),
            ],
        });
        return root;
    }

    static SceneObject Shape(Transform parent, string name, Vector2 anchor, Vector2 offset, float size, Color color)
    {
        var obj = UiPieces.Rect(parent, name, anchor, offset, new Vector2(size, size));
        obj.AddComponent(new Image { color = color, raycastTarget = false });
        return obj;
    }

    static TouchButton Button(Transform parent, string name, string caption, string button, Vector2 anchor, Vector2 offset, float size,
        Color? idle = null, Color? pressed = null, float wheelStep = 0f, int fontSize = 18)
    {
        var obj = Shape(parent, name, anchor, offset, size, idle ?? Idle);
        var label = UiPieces.Label(obj.transform, "Text", caption, Centre, Vector2.Zero, new Vector2(size, size), fontSize, bold: true);
        label.raycastTarget = false;
        return new TouchButton
        {
            rect = obj.GetComponent<RectTransform>(),
            image = obj.GetComponent<Image>(),
            button = button,
            wheelStep = wheelStep,
            idleColor = idle ?? Idle,
            pressedColor = pressed ?? Pressed,
        };
    }
}
