namespace Gravewatch.Engine.Rendering;

/// <summary>A scene's ambient light, sky and fog.</summary>
public sealed class SceneLighting
{
    public Color ambient = new(0.25f, 0.25f, 0.3f);
    public Color sky = new(0.35f, 0.4f, 0.5f);
    public Color fogColor = new(0.35f, 0.4f, 0.5f);
    /// <summary>Fog starts and is total at these view distances; a far end of 0 turns fog off.</summary>
    public float fogStart = 20f;
    public float fogEnd;
}
