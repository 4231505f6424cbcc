namespace Gravewatch.Engine.Rendering;

/// <summary>Cameras keep their field of view as the vertical angle; the horizontal one follows the window's shape.</summary>
public static class FieldOfView
{
    /// <summary>The horizontal angle in degrees for a vertical one at <paramref name="aspect"/> (width over height).</summary>
    public static float Horizontal(float verticalDegrees, float aspect)
    {
        var half = verticalDegrees * MathF.PI / 360f;
        return 360f / MathF.PI * MathF.Atan(MathF.Tan(half) * aspect);
    }
}
