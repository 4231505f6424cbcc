namespace Gravewatch.Desktop.Rendering;

/// <summary>
/// The parts of the lit shader a batch needs. Each set is its own program: a software rasteriser pays for every
/// line of a fragment shader on every pixel, and a shader that can discard loses the early depth test.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,
    /// <summary>Some instances are fading: dithered discard.</summary>
    Dissolve = 1,
    Texture = 2,
    /// <summary>Point lights are in view: lit per fragment (the plain variant lights them per vertex).</summary>
    PointLights = 4,
    All = Dissolve | Texture | PointLights,
}
