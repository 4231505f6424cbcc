using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Damage;

/// <summary>Fades a dying zombie's mesh out through its "_Progress" parameter (1 solid, falling to 0 and below); the
/// renderer reads it as <see cref="MeshRenderer.dissolve"/> = 1 − progress. The material stays shared, so fading
/// parts still batch with the standing zombies of their kind.</summary>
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
        if (maxDissolve == 0f) Debug.Log($"DissolveMaterial on {sceneObject.path}: maxDissolve is 0; the mesh stays solid");
        SetProgress();
    }

    // Made once: a fade, and each fade of a reused copy, runs on it; only a second chain at once makes another.
    readonly StepRoutines<DissolveSteps> _steps;

    public DissolveMaterial() => _steps = new(() => new DissolveSteps(this));

    public void _dissolveMaterial() => StartRoutine(DissolveMat());

    /// <summary>Every half second, takes 5 off the numerator; never ends. One routine for the whole fade.</summary>
    public IEnumerator<Wait> DissolveMat() => _steps.Begin();

    internal void DissolveStep()
    {
        minDissolve -= 5f;
        SetProgress();
    }

    void SetProgress()
    {
        if (maxDissolve == 0f) return;
        progress = minDissolve / maxDissolve;
        rend!.dissolve = 1f - progress;
    }
}
