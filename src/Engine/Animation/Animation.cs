/*
 * Plays clips by name on a rig, with at most two states live at once: the one in _playing and,
 * during a cross-fade, the one in _fadingOut. Play, CrossFade and Stop only change which states
 * hold those two places; no bone moves until the AnimationSystem calls Advance. Advance then moves
 * the times, fires clip events, blends the poses and retires what has ended. Enabling registers
 * the player for those calls; disabling removes it and leaves the states as they were.
 */
namespace Gravewatch.Engine.Animation;

/// <summary>
/// The legacy clip player: clips by name, played one at a time with cross-fades. <c>Play</c> of a clip already
/// playing keeps its time. A Once clip stops at its end (its last pose stays); unknown names log once.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    readonly List<AnimationState> _states = new();
    readonly Dictionary<string, AnimationState> _byName = new();
    RigBinding? _rig;
    AnimationState? _playing;
    AnimationState? _fadingOut;
    float _fadeLength;
    float _fadeElapsed;
    HashSet<string>? _warned;

    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, on enable.</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    int IAnimated.animatedSlot { get; set; } = -1;

    public AnimationState? this[string name] => StateNamed(name);

    public int clipCount => _states.Count;

    public bool isPlaying => _playing != null;

    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    public void AddClip(AnimationClip newClip, string name)
    {
        // Reusing a name replaces its state. Both references to the old one must go too, or
        // Advance would keep driving a state that no name leads to.
        if (_byName.TryGetValue(name, out var old))
        {
            _states.Remove(old);
            if (_playing == old) _playing = null;
            if (_fadingOut == old) _fadingOut = null;
        }
        var state = new AnimationState(name, newClip);
        _states.Add(state);
        _byName[name] = state;
    }

    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.enabled;

    public float GetClipLength(string name) => StateNamed(name)?.length ?? 0f;

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (clip == null)
        {
            if (FirstWarning("")) Write("has no default clip to play");
            return false;
        }
        if (!_byName.ContainsKey(clip.name)) AddClip(clip);
        return Play(clip.name);
    }

    public bool Play(string name)
    {
        var state = StateNamed(name);
        if (state == null) return false;
        // The named state is left out so that Begin finds it still enabled and keeps its time;
        // stopping it too would restart it.
        for (var i = 0; i < _states.Count; i++)
            if (_states[i] != state) StopState(_states[i]);
        _fadingOut = null;
        Begin(state);
        return true;
    }

    /// <summary>Fades the named clip in and what plays now out over the given seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = StateNamed(name);
        if (state == null) return;
        // With nothing to fade from, or with the clip already the main one, this becomes a plain
        // Play, which also ends a fade under way.
        if (fadeLength <= 0f || _playing == null || _playing == state)
        {
            Play(name);
            return;
        }
        // Only two states can blend, so a third one still fading is cut. Turning back midway, from
        // B to an A that is still fading out, spares A: it keeps its time, though its weight
        // starts again from 0.
        if (_fadingOut != null && _fadingOut != state) StopState(_fadingOut);
        _fadingOut = _playing;
        _fadeLength = fadeLength;
        _fadeElapsed = 0f;
        Begin(state);
        // Begin sets the weight to 1, so this must come after it.
        state.weight = 0f;
    }

    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++) StopState(_states[i]);
        _playing = null;
        _fadingOut = null;
    }

    public void Stop(string name)
    {
        var state = StateNamed(name);
        if (state == null) return;
        StopState(state);
        if (_fadingOut == state) _fadingOut = null;
        if (_playing == state)
        {
            _playing = _fadingOut;
            _fadingOut = null;
            if (_playing != null) _playing.weight = 1f;
        }
    }

    protected internal override void OnEnable()
    {
        runtime.Animation.Add(this);
        if (playAutomatically && clip != null && _playing == null) Play();
    }

    protected internal override void OnDisable() => runtime.Animation.Remove(this);

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_playing == null) return;
        // Events fired below may call Play, Stop or CrossFade. The locals pin the states this step
        // advances, and the check after them drops the step if the main one was replaced.
        var playing = _playing;
        var fading = _fadingOut;
        var ended = AdvanceState(playing, deltaTime);
        if (fading != null) AdvanceState(fading, deltaTime);
        if (!isActiveAndEnabled || _playing != playing) return; // an event changed what plays

        var weight = 1f;
        if (_fadingOut != null)
        {
            _fadeElapsed += deltaTime;
            weight = _fadeElapsed >= _fadeLength ? 1f : _fadeElapsed / _fadeLength;
        }
        playing.weight = weight;

        _rig ??= new RigBinding(this);
        _rig.BeginPose();
        // The outgoing clip is blended first at 1 and the incoming one over it by its share.
        // Example: 0.1 s into a 0.4 s fade the incoming clip is blended at 0.25, and the outgoing
        // state reports a weight of 0.75.
        if (_fadingOut != null)
        {
            _fadingOut.weight = 1f - weight;
            _rig.Blend(_fadingOut.clip, ClipTime(_fadingOut), 1f);
        }
        _rig.Blend(playing.clip, ClipTime(playing), weight);
        _rig.Apply();

        if (_fadingOut != null && weight >= 1f)
        {
            StopState(_fadingOut);
            _fadingOut = null;
        }
        // Comes after the pose is applied, so a Once clip's last pose still reaches the rig. If
        // the clip ended before its fade did, the outgoing clip becomes the main one again.
        if (ended)
        {
            StopState(playing);
            _playing = _fadingOut;
            _fadingOut = null;
        }
    }

    // Returns true when a Once clip has reached its end.
    bool AdvanceState(AnimationState state, float deltaTime)
    {
        var before = state.time;
        state.time += deltaTime * state.speed;
        var loop = state.wrapMode == WrapMode.Loop;
        state.clip.FireEvents(before, state.time, loop, sceneObject);
        // Reverse play ends below 0. Example: a 2 s clip at 1.95 s, stepped by 0.1 s, reaches 2.05
        // and ends, while ClipTime clamps the sample to 2.
        return state.wrapMode == WrapMode.Once && (state.time >= state.length || state.time < 0f);
    }

    static float ClipTime(AnimationState s) => s.clip.WrapTime(s.time, s.wrapMode == WrapMode.Loop);

    void Begin(AnimationState state)
    {
        if (!state.enabled) state.time = 0f;
        state.enabled = true;
        state.weight = 1f;
        _playing = state;
    }

    static void StopState(AnimationState state)
    {
        state.enabled = false;
        state.weight = 0f;
        state.time = 0f;
    }

    AnimationState? StateNamed(string name)
    {
        if (_byName.TryGetValue(name, out var state)) return state;
        if (FirstWarning(name)) Write($"has no clip '{name}'");
        return null;
    }

    bool FirstWarning(string key)
    {
        _warned ??= new HashSet<string>();
        return _warned.Add(key);
    }

    void Write(string message) => runtime.Log.Write($"animation {sceneObject.path}: {message}");
}
