using System.Numerics;

namespace Gravewatch.Engine.UI;

/// <summary>What a pointer drag moves: a slider, a scrollbar, a scroll view. Points are canvas units.</summary>
internal interface IDragTarget
{
    /// <summary>Sliders and scrollbars follow the pointer from the press; a scroll view only once it has moved.</summary>
    bool dragsAtOnce { get; }

    void BeginDrag(Vector2 point);

    void Drag(Vector2 point, Vector2 delta);
}
