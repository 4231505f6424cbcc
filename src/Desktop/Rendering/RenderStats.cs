namespace Gravewatch.Desktop.Rendering;

/// <summary>What the last frame cost the GPU: draw calls and triangles.</summary>
internal readonly struct RenderStats
{
    public RenderStats(int drawCalls, int triangles)
    {
        this.drawCalls = drawCalls;
        this.triangles = triangles;
    }

    public int drawCalls { get; }

    public int triangles { get; }
}
