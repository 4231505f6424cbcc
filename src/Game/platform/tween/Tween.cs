using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;

namespace Gravewatch.Platform.Tween;

/// <summary>One running tween, kept in the kit's pool between uses.</summary>
internal sealed class Tween
{
    public enum Kind { CanvasPosition, AnchoredPosition, Scale, Colour }

    public Kind kind;
    public SceneObject? element;
    public RectTransform? rect;
    public Graphic? graphic;
    public Vector4 from, to;
    /// <summary>Real seconds run so far, counted from the frame after the one it started in.</summary>
    public double elapsed;
    public int startFrame;
    public float duration;
    public Ease ease;
    public Action? onComplete;
    public bool live;

    public TweenProperty property => kind switch
    {
        Kind.Scale => TweenProperty.Scale,
        Kind.Colour => TweenProperty.Colour,
        _ => TweenProperty.Position,
    };

    /// <summary>False once the element is gone, hidden, or its graphic switched off: the tween must not touch it.</summary>
    public bool targetLive =>
        element is { destroyed: false, activeInHierarchy: true } &&
        (rect == null || !rect.destroyed) &&
        (graphic == null || graphic is { destroyed: false, enabled: true });

    public void Apply(float eased)
    {
        var v = from + (to - from) * eased;
        switch (kind)
        {
            case Kind.CanvasPosition: rect!.canvasPosition = new Vector2(v.X, v.Y); break;
            case Kind.AnchoredPosition: rect!.anchoredPosition = new Vector2(v.X, v.Y); break;
            case Kind.Scale: element!.transform.localScale = new Vector3(v.X, v.Y, v.Z); break;
            default:
                v = Vector4.Clamp(v, Vector4.Zero, Vector4.One);
                graphic!.color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    /// <summary>Lets go of everything it pointed at, so the pool holds no dead scene.</summary>
    public void Clear()
    {
        live = false;
        element = null;
        rect = null;
        graphic = null;
        onComplete = null;
    }
}
