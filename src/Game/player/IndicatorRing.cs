using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.UI;

namespace Gravewatch.Player;

/// <summary>
/// Draws the damage arrow's turn: the UI lays out rectangles without rotation, so the arrow's marks are placed on
/// a ring round the screen centre in the direction the arrow's rotation points its "up".
/// </summary>
public sealed class IndicatorRing : Component
{
    /// <summary>The marks, from the inside of the ring outward.</summary>
    public RectTransform[] marks = [];
    public float radius = 150f;
    /// <summary>Canvas pixels between one mark and the next.</summary>
    public float step = 24f;

    protected override void LateUpdate()
    {
        var up = Vector3.Transform(Vector3.UnitY, transform.rotation);
        var dir = new Vector2(up.X, up.Y);
        dir = dir.LengthSquared() > 1e-8f ? Vector2.Normalize(dir) : Vector2.UnitY;
        for (var i = 0; i < marks.Length; i++) marks[i].anchoredPosition = dir * (radius + i * step);
    }
}
