using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Input;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.Services;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Ui;

namespace Gravewatch.Platform.AdSdk;

/// <summary>
/// The full-screen advert over everything: a countdown in real time, then a close button (a skip button meanwhile
/// for skippable adverts). While it is up game time and audio hold, the cursor is free and the advert takes all
/// input: mouse, touch, keyboard (Escape, Enter) and gamepad (Start, South, East); the game hears none of it, nor
/// the press that closes it.
/// </summary>
internal sealed class AdOverlay : Component
{
    /// <summary>
    /// Banners sort at one less than this, which keeps them underneath.
    /// </summary>
    public const int SortingOrder = short.MaxValue;
    public const string CloseButton = "AdClose";
    public const string SkipButton = "AdSkip";
    public const string LearnMoreButton = "AdLearnMore";

    static readonly Color Backdrop = new(0.02f, 0.02f, 0.03f, 0.97f);
    static readonly Color Card = new(0.12f, 0.16f, 0.24f);
    static readonly Color Bar = new(0.85f, 0.7f, 0.2f);

    Canvas _canvas = null!;
    Text _title = null!;
    Text _format = null!;
    Text _countdown = null!;
    Image _progress = null!;
    Button _close = null!;
    Button _skip = null!;
    Button _learnMore = null!;

    IAdViewer? _viewer;
    double _endTime;
    float _seconds;
    bool _skippable;
    bool _completed;
    int _shownSecond;
    string _countdownPrefix = "";
    bool _audioWasPaused;
    CursorLockMode _cursorWas;
    bool _cursorVisibleWas;
    bool _clockWasHeld;

    public bool showing => _viewer != null;

    /// <summary>Seconds of the countdown still to run; 0 once the advert has ended.</summary>
    public float secondsLeft => _completed || _viewer == null ? 0f : (float)Math.Max(0.0, _endTime - runtime.Clock.realTime);

    public static AdOverlay Create(SceneObject parent)
    {
        var obj = new SceneObject(parent.runtime, "AdOverlay", parent.transform);
        var canvas = obj.AddComponent(new Canvas { sortingOrder = SortingOrder });
        var overlay = obj.AddComponent(new AdOverlay());
        overlay.Build(canvas);
        obj.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Needs the canvas already on the object, and fills the fields that Show and Tick use, so it
    /// must run before either.
    /// </summary>
    void Build(Canvas canvas)
    {
        _canvas = canvas;
        var root = transform;
        var back = new SceneObject(runtime, "AdBackdrop", root);
        back.AddComponent(new RectTransform()).Stretch();
        // A raycast target, so no click reaches the game under the advert.
        back.AddComponent(new Image { color = Backdrop });

        var centre = new Vector2(0.5f, 0.5f);
        var topRight = new Vector2(1f, 1f);
        UiPieces.Panel(root, "AdCard", centre, new Vector2(0f, 20f), new Vector2(760f, 400f), Card);
        _title = UiPieces.Label(root, "AdTitle", "", centre, new Vector2(0f, 140f), new Vector2(720f, 60f), 44, bold: true);
        _format = UiPieces.Label(root, "AdFormat", "", centre, new Vector2(0f, 70f), new Vector2(720f, 40f), 26);
        UiPieces.Label(root, "AdBody", "Advertisement", centre, new Vector2(0f, 0f), new Vector2(720f, 60f), 34);
        _learnMore = UiPieces.Button(root, LearnMoreButton, "Learn more", centre, new Vector2(0f, -110f), new Vector2(300f, 64f), LearnMore);
        _countdown = UiPieces.Label(root, "AdCountdown", "", topRight, new Vector2(-330f, -44f), new Vector2(240f, 48f), 26, TextAnchor.MiddleRight);
        // Close and Skip occupy the same place, so only one may be active: Show enables Skip for a
        // skippable advert, and Tick swaps it for Close at the end.
        _close = UiPieces.Button(root, CloseButton, "Close", topRight, new Vector2(-110f, -44f), new Vector2(180f, 60f), Close);
        _skip = UiPieces.Button(root, SkipButton, "Skip", topRight, new Vector2(-110f, -44f), new Vector2(180f, 60f), Skip);

        var bar = new SceneObject(runtime, "AdProgress", root);
        bar.AddComponent(new RectTransform { anchorMin = new Vector2(0f, 0f), anchorMax = new Vector2(1f, 0f), pivot = new Vector2(0.5f, 0f), sizeDelta = new Vector2(0f, 10f) });
        _progress = bar.AddComponent(new Image { color = Bar, raycastTarget = false, fillAmount = 0f });
    }

    /// <summary>Closes the advert the moment its countdown ends, as a scripted player pressing Close at once would.</summary>
    public bool closeAtOnce;

    public void Show(string network, string format, bool rewarded, float seconds, bool skippable, IAdViewer viewer)
    {
        _viewer = viewer;
        _seconds = seconds;
        _skippable = skippable;
        _completed = false;
        _endTime = runtime.Clock.realTime + seconds;
        _shownSecond = -1;
        _countdownPrefix = rewarded ? "Reward in " : "Ends in ";
        _title.text = network;
        _format.text = format;
        _countdown.text = "";
        _progress.fillAmount = 0f;
        sceneObject.SetActive(true);
        _close.sceneObject.SetActive(false);
        _skip.sceneObject.SetActive(skippable);

        var audio = runtime.Audio;
        _audioWasPaused = audio.paused;
        audio.paused = true;
        var clock = runtime.Clock;
        _clockWasHeld = clock.held;
        clock.held = true;
        runtime.Input.Capture();
        var app = runtime.Application;
        _cursorWas = app.cursorLock;
        _cursorVisibleWas = app.cursorVisible;
        FreeCursor();
        Select(skippable ? _skip.sceneObject : sceneObject);
    }

    protected override void Update()
    {
        if (_viewer == null) return;
        Tick();
        if (_viewer == null) return;
        // The level's look may have taken the cursor since the advert came up.
        FreeCursor();
        var input = runtime.Input.captive;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)
            || input.GetGamepadButtonDown(GamepadButton.Start) || input.GetGamepadButtonDown(GamepadButton.South)
            || input.GetGamepadButtonDown(GamepadButton.East)) Leave();
        else if (input.GetMouseButtonUp(MouseButton.Left)) ClickAt(input.mousePosition);
        else if (input.TryGetLift(out var finger)) ClickAt(finger);
    }

    void Tick()
    {
        if (_completed || _viewer == null) return;
        var left = _endTime - runtime.Clock.realTime;
        if (left > 0.0)
        {
            _progress.fillAmount = _seconds > 0f ? 1f - (float)(left / _seconds) : 1f;
            var second = (int)Math.Ceiling(left);
            if (second == _shownSecond) return;
            _shownSecond = second;
            _countdown.text = _countdownPrefix + second;
            return;
        }
        _completed = true;
        _progress.fillAmount = 1f;
        _countdown.text = "";
        _skip.sceneObject.SetActive(false);
        _close.sceneObject.SetActive(true);
        Select(_close.sceneObject);
        _viewer.Completed();
        if (closeAtOnce) Close();
    }

    /// <summary>Escape or Enter: close once the advert has ended, skip while a skippable one runs.</summary>
    void Leave()
    {
        if (_completed) Close();
        else if (_skippable) Skip();
    }

    /// <summary>
    /// Does nothing until the countdown has run out.
    /// </summary>
    void Close()
    {
        if (_completed) End(false);
    }

    void Skip()
    {
        // Once the advert has completed it can only be closed, so a finished view is never
        // reported as skipped.
        if (_viewer != null && !_completed && _skippable) End(true);
    }

    /// <summary>
    /// Reports the click and leaves the advert up with its countdown running.
    /// </summary>
    void LearnMore() => _viewer?.Clicked();

    void End(bool skipped)
    {
        var viewer = _viewer;
        if (viewer == null) return;
        _viewer = null;
        runtime.Audio.paused = _audioWasPaused;
        runtime.Clock.held = _clockWasHeld;
        runtime.Input.EndCapture();
        var app = runtime.Application;
        app.cursorLock = _cursorWas;
        app.cursorVisible = _cursorVisibleWas;
        // Nothing stays selected, so the same Enter cannot also press a game button.
        EventSystem.current?.SetSelectedGameObject(null);
        sceneObject.SetActive(false);
        viewer.Closed(skipped);
    }

    void FreeCursor()
    {
        var app = runtime.Application;
        app.cursorLock = CursorLockMode.None;
        app.cursorVisible = true;
    }

    // The overlay reads the pointer itself: the event system hears nothing while the advert holds the input.
    void ClickAt(Vector2 screenPoint)
    {
        var point = _canvas.ScreenToCanvas(screenPoint);
        if (Hit(_close, point)) Close();
        else if (Hit(_skip, point)) Skip();
        else if (Hit(_learnMore, point)) LearnMore();
    }

    /// <summary>
    /// Inactive buttons never count as hit, which tells Close and Skip apart although they share a
    /// rectangle.
    /// </summary>
    static bool Hit(Button button, Vector2 canvasPoint) =>
        button.sceneObject.activeInHierarchy && button.GetComponent<RectTransform>() is { } rect && rect.canvasRect.Contains(canvasPoint);

    static void Select(SceneObject obj) => EventSystem.current?.SetSelectedGameObject(obj);
}
