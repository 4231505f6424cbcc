using Gravewatch.Damage;
using Gravewatch.Engine;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Content.Zombies;

/// <summary>
/// Fades every part below it out over <see cref="seconds"/>: on the death clip's cue, or <see cref="delay"/>
/// seconds after it starts. The fade is the renderer's own, so the part keeps its shared material and batch.
/// </summary>
public sealed class DissolveOnCue : Component
{
    /// <summary>Seconds from start to the fade; below 0 it waits for the cue.</summary>
    public float delay = -1f;
    public float seconds = 3f;

    bool _started;

    protected override void Start()
    {
        if (delay >= 0f) StartRoutine(Later());
    }

    IEnumerator<Wait> Later()
    {
        yield return Wait.Seconds(delay);
        StartDissolve();
    }

    public void StartDissolve()
    {
        if (_started) return;
        _started = true;
        // Each step of the fade takes 5 off the numerator every half second.
        var steps = MathF.Max(seconds, 0.5f) * 10f;
        foreach (var r in sceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.material == null) continue; // nothing drawn, nothing to fade
            var fade = r.sceneObject.AddComponent(new DissolveMaterial { maxDissolve = steps, minDissolve = steps });
            fade._dissolveMaterial();
        }
    }
}
