using System.Numerics;
using System.Runtime.CompilerServices;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Tween;

/// <summary>
/// The tweens of one runtime: an element's canvas or anchored position, its scale or its graphic's colour, eased
/// from where it is to a target over real seconds, so menus move while the game is paused or an advert is up.
/// An element runs one tween per property: a new one replaces the old, whose callback is then never called.
/// A tween whose element is destroyed, hidden or switched off ends there, touching nothing and calling nothing.
/// </summary>
public sealed class TweenKit
{
    // Frame times summed a few times over fall a hair short of the duration they add up to.
    const double Tolerance = 1e-6;

    static readonly ConditionalWeakTable<Runtime, TweenKit> ByRuntime = new();

    readonly Runtime _runtime;
    readonly List<Tween> _running = new();
    readonly Stack<Tween> _free = new();
    SceneObject? _driver;
    bool _stepping;

    TweenKit(Runtime runtime) => _runtime = runtime;

    /// <summary>The easing of tweens started without one.</summary>
    public Ease defaultEase { get; set; } = Ease.OutQuad;

    public static TweenKit Of(Runtime runtime) => ByRuntime.GetValue(runtime, static r => new TweenKit(r));

    /// <summary>Tweens still running.</summary>
    public int count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
                if (_running[i].live) n++;
            return n;
        }
    }

    /// <summary>Moves the rectangle's pivot to a point of its canvas, in canvas pixels.</summary>
    public void Move(RectTransform rect, Vector2 to, float seconds, Action? onComplete = null, Ease? ease = null)
    {
        var t = Begin(Tween.Kind.CanvasPosition, rect.sceneObject, seconds, onComplete, ease);
        t.rect = rect;
        var from = rect.canvasPosition;
        t.from = new Vector4(from, 0f, 0f);
        t.to = new Vector4(to, 0f, 0f);
    }

    public void MoveAnchored(RectTransform rect, Vector2 to, float seconds, Action? onComplete = null, Ease? ease = null)
    {
        var t = Begin(Tween.Kind.AnchoredPosition, rect.sceneObject, seconds, onComplete, ease);
        t.rect = rect;
        t.from = new Vector4(rect.anchoredPosition, 0f, 0f);
        t.to = new Vector4(to, 0f, 0f);
    }

    /// <summary>Tweens the local scale.</summary>
    public void Scale(Transform transform, Vector3 to, float seconds, Action? onComplete = null, Ease? ease = null)
    {
        var t = Begin(Tween.Kind.Scale, transform.sceneObject, seconds, onComplete, ease);
        t.from = new Vector4(transform.localScale, 0f);
        t.to = new Vector4(to, 0f);
    }

    public void Colour(Graphic graphic, Color to, float seconds, Action? onComplete = null, Ease? ease = null)
    {
        var t = Begin(Tween.Kind.Colour, graphic.sceneObject, seconds, onComplete, ease);
        t.graphic = graphic;
        var c = graphic.color;
        t.from = new Vector4(c.r, c.g, c.b, c.a);
        t.to = new Vector4(to.r, to.g, to.b, to.a);
    }

    /// <summary>Stops the element's tween of that property where it is, without its callback.</summary>
    public void Cancel(SceneObject element, TweenProperty property)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.live && t.element == element && t.property == property) t.live = false;
        }
        if (!_stepping) Compact();
    }

    Tween Begin(Tween.Kind kind, SceneObject element, float seconds, Action? onComplete, Ease? ease)
    {
        var t = _free.Count > 0 ? _free.Pop() : new Tween();
        t.kind = kind;
        Cancel(element, t.property);
        t.element = element;
        t.rect = null;
        t.graphic = null;
        t.elapsed = 0.0;
        t.startFrame = _runtime.Clock.frameCount;
        t.duration = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        t.ease = ease ?? defaultEase;
        t.onComplete = onComplete;
        t.live = true;
        _running.Add(t);
        EnsureDriver();
        return t;
    }

    internal void Step()
    {
        // Real time, capped as the frame is: a long load before the first frame would otherwise end a slide unseen.
        var clock = _runtime.Clock;
        _stepping = true;
        // The count is read on every pass: a tween a callback starts runs from this pass on.
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.live) continue;
            if (!t.targetLive)
            {
                t.live = false;
                continue;
            }
            if (t.startFrame != clock.frameCount) t.elapsed += clock.unscaledDeltaTime;
            var done = t.elapsed >= t.duration - Tolerance;
            t.Apply(Easing.Evaluate(t.ease, done ? 1f : (float)(t.elapsed / t.duration)));
            if (!done) continue;
            t.live = false;
            var callback = t.onComplete;
            t.onComplete = null;
            if (callback == null) continue;
            try { callback(); }
            catch (Exception e) { _runtime.Log.Write($"TweenKit: the callback of a tween on {t.element?.path} threw: {e}"); }
        }
        _stepping = false;
        Compact();
    }

    // Ended tweens go back to the pool; the running ones keep their order.
    void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.live) _running[kept++] = t;
            else
            {
                t.Clear();
                _free.Push(t);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    void EnsureDriver()
    {
        if (_driver is { destroyed: false }) return;
        _driver = new SceneObject(_runtime, "TweenKit");
        _driver.AddComponent(new TweenRunner { kit = this });
        Component.DontDestroyOnLoad(_driver);
    }
}
