using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Damage;

/// <summary>Fades a dying zombie's mesh out through the material's "_Progress" parameter.</summary>
public sealed class DissolveMaterial : Component
{
    public MeshRenderer? rend;
    public float maxDissolve;
    public float minDissolve;

    public void _dissolveMaterial() { }

    public IEnumerator<Wait> DissolveMat() { yield break; }
}
