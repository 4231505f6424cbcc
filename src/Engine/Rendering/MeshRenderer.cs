namespace Gravewatch.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? material;
    /// <summary>Kept for the scenes that set it; the renderer draws no shadows.</summary>
    public bool castShadows = true;
    /// <summary>How much of this mesh has faded away: 0 solid, 1 gone. Per renderer, so a fading mesh keeps its
    /// shared material and its batch; the renderer draws the larger of this and the material's.</summary>
    public float dissolve;

    internal int _registryIndex = -1;
    int _layer;
    int _layerSeen = -1;

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, Material material)
    {
        this.mesh = mesh;
        this.material = material;
    }

    /// <summary>Its object's layer, read again only after some object's layer changed: the frame's read of every
    /// renderer then needs no trip to the objects.</summary>
    public int layer
    {
        get
        {
            var changes = SceneObject.layerChanges;
            if (_layerSeen != changes)
            {
                _layer = sceneObject.layer;
                _layerSeen = changes;
            }
            return _layer;
        }
    }

    /// <summary>The world box around the mesh, or an empty box at the object without one.</summary>
    public Bounds bounds => mesh == null ? new Bounds(transform.position, default) : mesh.bounds.Transformed(transform.localToWorldMatrix);

    protected internal override void OnEnable() => runtime.Rendering.Add(this);

    protected internal override void OnDisable() => runtime.Rendering.Remove(this);
}
