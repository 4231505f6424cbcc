using System.Numerics;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;
using Gravewatch.Engine.UI;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// Shows a zombie's health slider as a thin bar over its head: the fill shrinks towards the left as the value
/// drops, and the bar turns to face the view so it reads from any side.
/// </summary>
public sealed class ZombieHealthBar : Component
{
    public Slider? slider;
    public Transform? fill;
    public float width = 0.6f;

    float _shown = float.NaN;

    protected override void LateUpdate()
    {
        var s = slider!;
        var t = Math.Clamp(s.normalizedValue, 0f, 1f);
        if (t != _shown)
        {
            _shown = t;
            var f = fill!;
            f.localScale = f.localScale with { X = MathF.Max(width * t, 0.0001f) };
            f.localPosition = f.localPosition with { X = -width * (1f - t) * 0.5f };
        }
        var camera = Camera.main;
        if (camera == null) return;
        var forward = camera.transform.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) transform.rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
    }
}
