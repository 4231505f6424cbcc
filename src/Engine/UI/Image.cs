namespace Gravewatch.Engine.UI;

/// <summary>A coloured rectangle, textured when it has a sprite, optionally filled only in part (bars, timers).</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    /// <summary>0 to 1: how much of the rectangle is drawn along <see cref="fillMethod"/>.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;

    /// <summary>The part of a rectangle this image covers at its fill amount.</summary>
    public Rect Fill(Rect rect)
    {
        var amount = Math.Clamp(float.IsFinite(fillAmount) ? fillAmount : 1f, 0f, 1f);
        if (amount >= 1f) return rect;
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = rect.width * amount;
            return fillOrigin == 1 ? new Rect(rect.xMax - w, rect.y, w, rect.height) : new Rect(rect.x, rect.y, w, rect.height);
        }
        var h = rect.height * amount;
        return fillOrigin == 1 ? new Rect(rect.x, rect.yMax - h, rect.width, h) : new Rect(rect.x, rect.y, rect.width, h);
    }
}
