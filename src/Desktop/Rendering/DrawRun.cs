using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>A run of visible renderers sharing a mesh, a material and whether they fade: one instanced draw call.</summary>
internal readonly record struct DrawRun(Mesh mesh, Material material, bool fading, int start, int count);
