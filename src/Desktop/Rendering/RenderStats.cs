namespace Gravewatch.Desktop.Rendering;

/// <summary>What the last frame cost the GPU: draw calls and triangles submitted.</summary>
public readonly struct RenderStats
{
    public readonly int drawCalls;
    public readonly int triangles;

    public RenderStats(int drawCalls, int triangles)
    {
        this.drawCalls = drawCalls;
        this.triangles = triangles;
    }

    public override string ToString() => $"{drawCalls} draw calls, {triangles} triangles";
}
