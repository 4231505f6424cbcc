using System.Numerics;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Services;

namespace Gravewatch.Engine.UI;

/// <summary>
/// Turns pointer, touch, keyboard and gamepad input into UI actions, once per frame in its update: hit-tests the pointer
/// against raycast targets top-most first, selects a pressed control before anything else happens, clicks a button
/// when the press is released over it, drags sliders, scrollbars and scroll views, scrolls with the wheel, and moves
/// the selection with "NavigateUp/Down/Left/Right" ("Submit" clicks). While the cursor is locked for play it does
/// nothing. One per scene; <see cref="current"/> is the one enabled last.
/// </summary>
public sealed class EventSystem : Component
{
    const float DragThreshold = 8f; // window pixels a press travels before it is a drag, not a click
    const float RepeatDelay = 0.5f;
    const float RepeatInterval = 0.1f;

    readonly UiDrawList _hits = new();
    Selectable? _hovered;
    Selectable? _pressed;
    IDragTarget? _dragTarget;
    /// <summary>
    /// The canvas under the press converts points for the whole drag, so deltas stay in one
    /// coordinate space even when the pointer leaves it.
    /// </summary>
    Canvas? _dragCanvas;
    bool _pointerDown;
    bool _dragging;
    /// <summary>
    /// Kept in window pixels for the threshold test, whereas _lastDragPoint is in canvas units.
    /// </summary>
    Vector2 _pressPoint;
    Vector2 _lastDragPoint;
    Vector2 _touchPoint;
    /// <summary>
    /// Read only while _pointerDown is set: on the frame a finger lifts there is no touch left, and
    /// this selects the stored _touchPoint over the mouse position.
    /// </summary>
    bool _byTouch;
    /// <summary>
    /// Zero means that no direction was held in the last navigation pass.
    /// </summary>
    Vector2 _navDirection;
    float _navTimer;

    public static EventSystem? current => Runtime.CurrentOrNull is { } r ? UiRegistry.Of(r).eventSystem : null;

    /// <summary>Whether the keyboard and gamepad move the selection.</summary>
    public bool sendNavigationEvents = true;

    public SceneObject? currentSelectedGameObject { get; private set; }

    /// <summary>
    /// Takes any object, or null to clear; whether it can be used is checked later, in
    /// SelectedSelectable.
    /// </summary>
    public void SetSelectedGameObject(SceneObject? obj) => currentSelectedGameObject = obj;

    /// <summary>The interactable under the pointer, as of this frame's update (or the last one's).</summary>
    public Selectable? hovered => _hovered;

    /// <summary>True when the pointer is over a raycast target, as of this frame's update.</summary>
    public bool IsPointerOverGameObject() => _hits.Raycast(runtime.Input.mousePosition) >= 0;

    /// <summary>
    /// Clicks the active, interactable button of that name as a player would: selects it, then runs its handlers.
    /// False, with one log line, when there is none.
    /// </summary>
    public bool SimulateClick(string objectName)
    {
        // Canvases are searched in registry order and the first match wins. There is no hit test,
        // so a button that is covered or scrolled out of view is clicked too.
        var registry = UiRegistry.Of(runtime);
        for (var i = 0; i < registry.canvasCount; i++)
        {
            var canvas = registry.GetCanvas(i);
            if (!canvas.isActiveAndEnabled) continue;
            var button = FindButton(canvas.sceneObject, objectName);
            if (button == null) continue;
            Click(button);
            return true;
        }
        runtime.Log.Write($"ui: no interactable button named '{objectName}'");
        return false;
    }

    protected internal override void OnEnable() => UiRegistry.Of(runtime).Add(this);

    protected internal override void OnDisable()
    {
        // Press and hover are undone here because no further Update would clear the flags, and the
        // controls would keep their pressed or highlighted tint.
        UiRegistry.Of(runtime).Remove(this);
        ReleasePointer();
        SetHovered(null);
    }

    protected internal override void Update()
    {
        _hits.Fill(runtime);
        var selected = currentSelectedGameObject;
        // A selected control that is only not interactable stays selected; SelectedSelectable
        // passes over it until it can be used again.
        if (selected != null && (selected.destroyed || !selected.activeInHierarchy)) currentSelectedGameObject = null;

        if (runtime.Application.cursorLock == CursorLockMode.Locked)
        {
            // Locking the cursor in the middle of a press ends it without a click. The selection
            // is kept.
            ReleasePointer();
            SetHovered(null);
            return;
        }
        var input = runtime.Input;
        Pointer(input);
        if (sendNavigationEvents) Navigation(input);
    }

    // ---- pointer ----
    void Pointer(InputState input)
    {
        // The first finger on a touch screen works as the pointer and its left button; a lifted finger lets go
        // where it was last seen.
        var touching = input.touchCount > 0;
        if (touching) _touchPoint = input.GetTouch(0).position;
        var point = touching || (_pointerDown && _byTouch) ? _touchPoint : input.mousePosition;
        var hit = _hits.Raycast(point);
        var hitObject = hit >= 0 ? _hits[hit].graphic.sceneObject : null;
        SetHovered(UiLayout.Up<Selectable>(hitObject));

        // One branch runs per frame, with the press first. A button pressed and released within
        // one frame is therefore a press now and a release on the next frame, and can still click.
        if (input.GetMouseButtonDown(MouseButton.Left) || input.touchBegan)
        {
            PointerDown(point, hitObject, hit >= 0 ? _hits[hit].canvas : null);
            _byTouch = input.touchBegan;
        }
        else if (_pointerDown && (touching || input.GetMouseButton(MouseButton.Left))) PointerHeld(point);
        else if (_pointerDown) PointerUp(hitObject);

        // A positive wheel delta moves towards the top: at sensitivity 40, a delta of 1 takes the
        // content offset from 100 to 60.
        if (input.mouseScrollDelta != 0f && UiLayout.Up<ScrollRect>(hitObject) is { } scroll)
            scroll.ScrollBy(-input.mouseScrollDelta * scroll.scrollSensitivity);
    }

    void PointerDown(Vector2 point, SceneObject? hitObject, Canvas? canvas)
    {
        // A new press can arrive while an older one is still held, so the old control's flag is
        // cleared before _pressed is overwritten.
        ReleasePointer();
        _pointerDown = true;
        _pressPoint = point;
        var selectable = UiLayout.Up<Selectable>(hitObject);
        _pressed = selectable != null && selectable.IsInteractable() ? selectable : null;
        // A press on empty space or on a control that is not interactable clears the selection.
        SetSelectedGameObject(_pressed?.sceneObject);
        if (_pressed != null) _pressed._pressed = true;

        // The drag target may be a different object from the pressed control: a button inside a
        // scroll view is pressed while the view waits for a drag.
        _dragTarget = UiLayout.Up<IDragTarget>(hitObject);
        // A disabled slider drops the drag altogether; it is not handed on to a scroll view around
        // it.
        if (_dragTarget is Selectable s && !s.IsInteractable()) _dragTarget = null;
        _dragCanvas = canvas;
        if (_dragTarget == null || canvas == null) return;
        // Stored before the early return so that the first Drag of a scroll view covers the
        // distance travelled since the press, threshold included.
        _lastDragPoint = canvas.ScreenToCanvas(point);
        if (!_dragTarget.dragsAtOnce) return;
        _dragging = true;
        _dragTarget.BeginDrag(_lastDragPoint);
    }

    void PointerHeld(Vector2 point)
    {
        // With nothing to drag, the press stays alive however far the pointer moves, and PointerUp
        // decides on the click.
        if (_dragTarget == null || _dragCanvas == null) return;
        var canvasPoint = _dragCanvas.ScreenToCanvas(point);
        if (!_dragging)
        {
            // Exactly 8 pixels still counts as a click.
            if (Vector2.Distance(point, _pressPoint) <= DragThreshold) return;
            _dragging = true;
            _dragTarget.BeginDrag(canvasPoint);
            // A drag through a button scrolls the list; the button is not clicked.
            if (_pressed != null && !ReferenceEquals(_pressed, _dragTarget))
            {
                _pressed._pressed = false;
                _pressed = null;
            }
        }
        _dragTarget.Drag(canvasPoint, canvasPoint - _lastDragPoint);
        _lastDragPoint = canvasPoint;
    }

    void PointerUp(SceneObject? hitObject)
    {
        // Copied because ReleasePointer clears the field. The release comes before the click so
        // that handlers run with no press in progress, and IsInteractable is asked again since it
        // may have changed since the press.
        var pressed = _pressed;
        ReleasePointer();
        if (pressed is Button button && button.IsInteractable() && UiLayout.Up<Selectable>(hitObject) == button) Click(button);
    }

    /// <summary>
    /// Can be called with nothing pressed. The pressed flag goes first, while the reference to its
    /// owner still exists.
    /// </summary>
    void ReleasePointer()
    {
        if (_pressed != null) _pressed._pressed = false;
        _pressed = null;
        _dragTarget = null;
        _dragCanvas = null;
        _pointerDown = false;
        _dragging = false;
    }

    void SetHovered(Selectable? selectable)
    {
        if (selectable == _hovered) return;
        if (_hovered != null) _hovered._hovered = false;
        _hovered = selectable;
        if (selectable != null) selectable._hovered = true;
    }

    /// <summary>
    /// The selection moves before the handlers run, so a handler that selects something else has
    /// the last word.
    /// </summary>
    void Click(Button button)
    {
        SetSelectedGameObject(button.sceneObject);
        button.onClick.Invoke();
    }

    // ---- keyboard and gamepad ----
    void Navigation(InputState input)
    {
        // The first held direction in this order wins, so a move is never diagonal.
        var direction = input.GetButton("NavigateUp") ? Vector2.UnitY
            : input.GetButton("NavigateDown") ? -Vector2.UnitY
            : input.GetButton("NavigateLeft") ? -Vector2.UnitX
            : input.GetButton("NavigateRight") ? Vector2.UnitX
            : Vector2.Zero;
        // Letting go resets the direction, so pressing the same one again moves at once and not
        // after the repeat delay.
        if (direction == Vector2.Zero) _navDirection = Vector2.Zero;
        else if (direction != _navDirection)
        {
            _navDirection = direction;
            _navTimer = RepeatDelay;
            Move(direction);
        }
        else
        {
            // Unscaled time keeps the repeat rate independent of the game's time scale.
            _navTimer -= runtime.Clock.unscaledDeltaTime;
            if (_navTimer <= 0f)
            {
                // Adding the interval carries the overshoot along: 0.02 left and a frame of 0.05
                // give -0.03, then 0.07 until the next move. One frame makes one move at most.
                _navTimer += RepeatInterval;
                Move(direction);
            }
        }

        // Runs after the move, so when both fall in one frame it clicks the newly selected button.
        if (input.GetButtonDown("Submit") && SelectedSelectable() is Button button) Click(button);
    }

    Selectable? SelectedSelectable()
    {
        var selectable = currentSelectedGameObject?.GetComponent<Selectable>();
        return selectable != null && selectable.IsInteractable() ? selectable : null;
    }

    void Move(Vector2 direction)
    {
        var from = SelectedSelectable();
        // The control gets the first say: a slider uses left and right for its value, while up and
        // down go on to change the selection.
        if (from != null && from.Navigate(direction)) return;
        var next = from == null ? FirstReachable() : NextInDirection(from, direction);
        if (next == null) return;
        SetSelectedGameObject(next.sceneObject);
        var rt = next.GetComponent<RectTransform>();
        // The search starts at the parent because the view to scroll is the one around the
        // control, not one on its own object.
        if (rt != null && next.transform.parent != null && UiLayout.Up<ScrollRect>(next.transform.parent.sceneObject) is { } scroll)
            scroll.ScrollIntoView(rt);
    }

    Selectable? FirstReachable()
    {
        Selectable? best = null;
        var bestPosition = Vector2.Zero;
        for (var i = 0; i < _hits.count; i++)
        {
            if (!TryCandidate(i, null, out var candidate, out var position)) continue;
            // Top-most row first, then leftmost.
            if (best == null || position.Y > bestPosition.Y + 1f || (MathF.Abs(position.Y - bestPosition.Y) <= 1f && position.X < bestPosition.X))
            {
                best = candidate;
                bestPosition = position;
            }
        }
        return best;
    }

    Selectable? NextInDirection(Selectable from, Vector2 direction)
    {
        var origin = PositionOf(from);
        Selectable? best = null;
        var bestScore = 0f;
        for (var i = 0; i < _hits.count; i++)
        {
            if (!TryCandidate(i, from, out var candidate, out var position)) continue;
            var delta = position - origin;
            var along = Vector2.Dot(direction, delta);
            // Drops what lies behind or exactly sideways, and with it a zero delta, so the
            // division below has a nonzero divisor.
            if (along <= 0f) continue;
            // Near and straight ahead wins.
            var score = along / delta.LengthSquared();
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        // Rows of a scroll view hidden by its mask are still on the way.
        var parent = from.transform.parent;
        // Best and score are passed on by reference, so hidden rows compete with the visible
        // candidates on the same scale. Moving right, an offset of (100, 0) scores 0.01 and (100,
        // 100) scores 0.005.
        if (parent != null && UiLayout.Up<ScrollRect>(parent.sceneObject) is { content: { } content })
            ConsiderContent(content.sceneObject, from, origin, direction, ref best, ref bestScore);
        return best;
    }

    /// <summary>
    /// Walks the content depth first, skipping inactive branches. Unlike TryCandidate it makes no
    /// raycast, which is what lets clipped rows in; a row already scored only ties and replaces
    /// nothing.
    /// </summary>
    void ConsiderContent(SceneObject obj, Selectable from, Vector2 origin, Vector2 direction, ref Selectable? best, ref float bestScore)
    {
        if (!obj.activeInHierarchy) return;
        var candidate = obj.GetComponent<Selectable>();
        if (candidate != null && candidate != from && candidate.IsInteractable())
        {
            var delta = PositionOf(candidate) - origin;
            var along = Vector2.Dot(direction, delta);
            var score = along > 0f ? along / delta.LengthSquared() : 0f;
            if (score > bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        for (var i = 0; i < obj.transform.childCount; i++)
            ConsiderContent(obj.transform.GetChild(i).sceneObject, from, origin, direction, ref best, ref bestScore);
    }

    /// <summary>An interactable selectable drawn by item i and not covered at its centre; position in window pixels, y up.</summary>
    bool TryCandidate(int i, Selectable? exclude, out Selectable candidate, out Vector2 position)
    {
        ref readonly var item = ref _hits[i];
        // May be null, so callers use the candidate only when the result is true. The
        // targetGraphic test below rejects a graphic whose control has since been given another
        // target.
        candidate = item.graphic._tintSource!;
        position = default;
        if (candidate == null || candidate == exclude || candidate.targetGraphic != item.graphic || !candidate.IsInteractable()) return false;
        var screen = item.canvas.CanvasToScreen(item.hitRect.center);
        var top = _hits.Raycast(screen);
        // The hit is resolved to its selectable, so a label lying over the button's own image does
        // not count as covering it.
        if (top < 0 || UiLayout.Up<Selectable>(_hits[top].graphic.sceneObject) != candidate) return false;
        position = new Vector2(screen.X, -screen.Y);
        return true;
    }

    Vector2 PositionOf(Selectable selectable)
    {
        // Prefers the drawn item so that positions match those from TryCandidate. A control
        // missing from the list, such as a clipped row, is placed from its layout, or at zero when
        // that cannot be resolved.
        for (var i = 0; i < _hits.count; i++)
        {
            ref readonly var item = ref _hits[i];
            if (item.graphic == selectable.targetGraphic)
            {
                var screen = item.canvas.CanvasToScreen(item.hitRect.center);
                return new Vector2(screen.X, -screen.Y);
            }
        }
        var rt = selectable.GetComponent<RectTransform>();
        if (rt == null || !UiLayout.TryResolve(rt.sceneObject, out var layout, out var map, out var canvas) || canvas == null) return Vector2.Zero;
        var p = canvas.CanvasToScreen(map.Apply(layout).center);
        return new Vector2(p.X, -p.Y);
    }

    static Button? FindButton(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy) return null;
        // A matching name without an interactable button does not end the search; children and
        // later siblings are still tried.
        if (obj.name == name && obj.GetComponent<Button>() is { } button && button.IsInteractable()) return button;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var found = FindButton(obj.transform.GetChild(i).sceneObject, name);
            if (found != null) return found;
        }
        return null;
    }
}
