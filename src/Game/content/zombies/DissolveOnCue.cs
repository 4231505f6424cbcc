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
    /// <summary>One switched-off fade beside each part, made with the copy so a fade adds nothing to it.</summary>
    public DissolveMaterial[] fades = [];

    bool _started;
    // Kept when the copy is reused, so the timed fade's wait allocates nothing.
    readonly DissolveCueSteps _later;

    public DissolveOnCue() => _later = new DissolveCueSteps(this);

    /// <summary>Adds the cue to <paramref name="on"/> with a fade, switched off, beside every part below it.</summary>
    public static DissolveOnCue AddTo(SceneObject on, float delay, float seconds)
    {
        var renderers = on.GetComponentsInChildren<MeshRenderer>();
        var fades = new DissolveMaterial[renderers.Length];
        for (var i = 0; i < renderers.Length; i++) fades[i] = renderers[i].sceneObject.AddComponent(new DissolveMaterial { enabled = false });
        return on.AddComponent(new DissolveOnCue { delay = delay, seconds = seconds, fades = fades });
    }

    protected override void Start()
    {
        if (delay >= 0f) StartRoutine(_later.Begin());
    }

    public void StartDissolve()
    {
        if (_started) return;
        _started = true;
        // Each step of the fade takes 5 off the numerator every half second.
        var steps = MathF.Max(seconds, 0.5f) * 10f;
        foreach (var fade in fades)
        {
            if (fade.GetComponent<MeshRenderer>()?.material == null) continue; // nothing drawn, nothing to fade
            fade.maxDissolve = fade.minDissolve = steps;
            fade.enabled = true;
            fade._dissolveMaterial();
        }
    }
}
