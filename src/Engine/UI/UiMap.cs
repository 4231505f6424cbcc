using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>Layout space to canvas space: the scales of the objects above, applied about their pivots.</summary>
internal readonly record struct UiMap(Vector2 scale, Vector2 offset)
{
    public static readonly UiMap Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 point) => point * scale + offset;

    public Rect Apply(Rect rect)
    {
        var a = Apply(rect.position);
        var b = Apply(new Vector2(rect.xMax, rect.yMax));
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>This map followed by a scale about a point of layout space.</summary>
    public UiMap ScaledAbout(Vector2 pivot, Vector2 factor) =>
        factor == Vector2.One ? this : new(scale * factor, pivot * (Vector2.One - factor) * scale + offset);
}
