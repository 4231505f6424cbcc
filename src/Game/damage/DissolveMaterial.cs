using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Damage;

/// <summary>Fades a dying zombie's mesh out through the material's "_Progress" parameter (1 solid, falling to 0 and
/// below); the renderer's material reads it as <see cref="Material.dissolve"/> = 1 − progress.</summary>
public sealed class DissolveMaterial : Component
{
    public MeshRenderer? rend;
    public float maxDissolve;
    public float minDissolve;

    /// <summary>The "_Progress" value last written.</summary>
    public float progress { get; private set; } = 1f;

    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        // A material of its own, so one zombie's fade does not reach every zombie sharing the material.
        var shared = rend!.material!;
        rend.material = new Material(shared.name, shared.color)
        {
            texture = shared.texture,
            emissive = shared.emissive,
            unlit = shared.unlit,
        };
        if (maxDissolve == 0f) Debug.Log($"DissolveMaterial on {sceneObject.path}: maxDissolve is 0; the mesh stays solid");
        SetProgress();
    }

    public void _dissolveMaterial() => StartRoutine(DissolveMat());

    public IEnumerator<Wait> DissolveMat()
    {
        yield return Wait.Seconds(0.5f);
        minDissolve -= 5f;
        SetProgress();
        StartRoutine(DissolveMat());
    }

    void SetProgress()
    {
        if (maxDissolve == 0f) return;
        progress = minDissolve / maxDissolve;
        rend!.material!.dissolve = 1f - progress;
    }
}
