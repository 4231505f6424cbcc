using Gravewatch.Engine.Rendering;

namespace Gravewatch.Desktop.Rendering;

/// <summary>A run of visible renderers sharing a mesh and a material: one instanced draw call.</summary>
internal readonly record struct DrawRun(Mesh mesh, Material material, int start, int count);
