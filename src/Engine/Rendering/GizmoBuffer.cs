using System.Numerics;

namespace Gravewatch.Engine.Rendering;

/// <summary>
/// Debug shapes for one frame, in arrays made up front. The buffer empties itself on the first call of a new
/// frame, so what it holds is always the current frame's; shapes past the capacity are dropped.
/// </summary>
public sealed class GizmoBuffer
{
    readonly GizmoLine[] _lines;
    readonly GizmoSphere[] _spheres;
    int _lineCount;
    int _sphereCount;
    int _frame = -1;

    public GizmoBuffer(int lineCapacity = 4096, int sphereCapacity = 256)
    {
        _lines = new GizmoLine[lineCapacity];
        _spheres = new GizmoSphere[sphereCapacity];
    }

    public int dropped { get; private set; }

    public void AddLine(int frame, Vector3 from, Vector3 to, Color color)
    {
        Roll(frame);
        if (_lineCount < _lines.Length) _lines[_lineCount++] = new GizmoLine(from, to, color);
        else dropped++;
    }

    public void AddSphere(int frame, Vector3 center, float radius, Color color)
    {
        Roll(frame);
        if (_sphereCount < _spheres.Length) _spheres[_sphereCount++] = new GizmoSphere(center, radius, color);
        else dropped++;
    }

    /// <summary>The lines added during the given frame (empty for any other frame).</summary>
    public ReadOnlySpan<GizmoLine> Lines(int frame) => frame == _frame ? _lines.AsSpan(0, _lineCount) : default;

    public ReadOnlySpan<GizmoSphere> Spheres(int frame) => frame == _frame ? _spheres.AsSpan(0, _sphereCount) : default;

    void Roll(int frame)
    {
        if (frame == _frame) return;
        _frame = frame;
        _lineCount = 0;
        _sphereCount = 0;
        dropped = 0;
    }
}
