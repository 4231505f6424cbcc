namespace Gravewatch.Engine.Rendering;

/// <summary>
/// A directional light (the scene's sun: it shines along its transform's forward) or a point light
/// (muzzle flashes, explosions) that fades to nothing at its range.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.White;
    public float intensity = 1f;
    public float range = 10f;

    internal int _registryIndex = -1;

    protected internal override void OnEnable() => runtime.Rendering.Add(this);

    protected internal override void OnDisable() => runtime.Rendering.Remove(this);
}
