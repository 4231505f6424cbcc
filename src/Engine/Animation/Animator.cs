/*
 * Runs one object's own course through a shared state machine and poses its rig from it. Reads and
 * writes by name go through Bind first, which compares _boundVersion with the controller's version
 * and, on a change, resets the parameters and the current state. Each Advance moves the clock of
 * _current, and of _next while a fade runs, fires clip events, lets Transitions start at most one
 * transition, and last has Pose blend the two states. _next is non-null only during a fade; Enter,
 * FinishFade, Play and Bind are the places that change it.
 */
namespace Gravewatch.Engine.Animation;

/// <summary>
/// Plays a controller's state machine on this object's rig: parameters drive transitions, states cross-fade.
/// Names that do not exist (parameters, states) log once per animator and are ignored. There is one layer.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    AnimatorController? _controller;
    /// <summary>
    /// -1 matches no controller version, as those count up from 0, so it forces the next Bind to
    /// run in full.
    /// </summary>
    int _boundVersion = -1;
    // Readonly, so a reused copy keeps its rig's bindings and parameter slots rather than making them again.
    readonly RigBinding _rig;
    readonly ParameterValues _values = new();
    AnimatorState? _current;
    float _time;
    AnimatorState? _next;
    float _nextTime;
    float _fadeDuration;
    float _fadeElapsed;
    HashSet<string>? _warned;

    public Animator() => _rig = new RigBinding(this);

    /// <summary>
    /// Three arrays that share the controller's parameter index, with a slot for each parameter in
    /// all three. A parameter uses the array of its type, and triggers use bools. Resize keeps old
    /// values when the count is unchanged; Bind overwrites every slot afterwards.
    /// </summary>
    sealed class ParameterValues
    {
        public float[] floats = [];
        public int[] ints = [];
        public bool[] bools = [];

        public void Resize(int count)
        {
            if (floats.Length == count) return;
            floats = new float[count];
            ints = new int[count];
            bools = new bool[count];
        }
    }

    public AnimatorController? controller
    {
        get => _controller;
        // Assigning only marks the binding stale, even for the same controller; the next Bind puts
        // parameters and state back to their defaults.
        set { _controller = value; _boundVersion = -1; }
    }

    /// <summary>Multiplies every state's speed.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    int IAnimated.animatedSlot { get; set; } = -1;

    /// <summary>A stable hash of a state or parameter name (FNV-1a).</summary>
    public static int StringToHash(string name)
    {
        var h = 2166136261u;
        foreach (var c in name) h = (h ^ c) * 16777619u;
        return unchecked((int)h);
    }

    protected internal override void OnEnable() => runtime.Animation.Add(this);

    protected internal override void OnDisable() => runtime.Animation.Remove(this);

    // ---- parameters ----
    public void SetFloat(string name, float value)
    {
        // Parameter binds before it looks up the name, so a value set before the first step lands
        // on top of the defaults and is kept.
        var i = Parameter(name, AnimatorParameterType.Float);
        if (i >= 0) _values.floats[i] = value;
    }

    public float GetFloat(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Float);
        return i >= 0 ? _values.floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0) _values.ints[i] = value;
    }

    public int GetInteger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? _values.ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        var i = Parameter(name, AnimatorParameterType.Bool);
        if (i >= 0) _values.bools[i] = value;
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return i >= 0 && _values.bools[i];
    }

    public void SetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        // Stays set over any number of steps until a transition that tests it fires, ResetTrigger
        // clears it or a rebind resets it.
        if (i >= 0) _values.bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        var i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) _values.bools[i] = false;
    }

    // ---- states ----
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        // Binds so that a query before the first step already reports the default state.
        Bind();
        return new AnimatorStateInfo(_current, Normalized(_current, _time), speed);
    }

    /// <summary>The state being faded into; empty when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        Bind();
        return new AnimatorStateInfo(_next, Normalized(_next, _nextTime), speed);
    }

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return _next != null;
    }

    /// <summary>Switches to a state at once, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = State(stateName);
        if (state == null) return;
        _current = state;
        // A normalised time of 0.5 on a 2 s state starts it at 1 s. A running fade is dropped, not
        // finished.
        _time = normalizedTime * state.length;
        _next = null;
    }

    /// <summary>Fades from what plays now to a state over the given seconds.</summary>
    public void CrossFade(string stateName, float durationSeconds)
    {
        var state = State(stateName);
        if (state != null) Enter(state, durationSeconds);
    }

    void IAnimated.Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (!Bind() || _current == null) return;
        var d = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime) * speed;

        var before = _time;
        _time += d * _current.speed;
        _current.clip?.FireEvents(before, _time, _current.loop, sceneObject);
        if (_next != null)
        {
            before = _nextTime;
            _nextTime += d * _next.speed;
            _next.clip?.FireEvents(before, _nextTime, _next.loop, sceneObject);
            // The step carries the animator's speed, so a 0.4 s fade takes 0.2 s at speed 2 and
            // stands still at speed 0. The absolute value lets a fade finish in reverse play too.
            _fadeElapsed += MathF.Abs(d);
            if (_fadeElapsed >= _fadeDuration) FinishFade();
        }
        if (!isActiveAndEnabled || _current == null) return; // an event turned us off

        Transitions();
        Pose();
    }

    void Transitions()
    {
        // During a fade the target counts as the place we are. Without the test below, a lasting
        // condition such as a bool held true would fire an any-state transition into the same
        // state on every step.
        var destination = _next ?? _current;
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.to == destination && !t.canTransitionToSelf) continue;
            if (Passes(t)) { Fire(t); return; }
        }
        if (_next != null) return; // a fade runs to its end unless a transition from any state cuts in
        var own = _current!._transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (Passes(t)) { Fire(t); return; }
        }
    }

    /// <summary>
    /// All tests must hold, so a transition with neither exit time nor conditions passes at its
    /// first check. The exit time is measured on _current, even while _next fades in.
    /// </summary>
    bool Passes(AnimatorTransition t)
    {
        if (t.hasExitTime && !ExitReached(t.exitTime)) return false;
        var conditions = t._conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = c.parameterIndex;
            if (p < 0) return false;
            // Bools and triggers answer only to If and IfNot, ints and floats only to the
            // comparing modes; another pairing gives false and blocks the transition.
            var holds = _controller!.parameters[p].type switch
            {
                AnimatorParameterType.Bool or AnimatorParameterType.Trigger =>
                    c.mode == AnimatorConditionMode.If ? _values.bools[p] : c.mode == AnimatorConditionMode.IfNot && !_values.bools[p],
                AnimatorParameterType.Int => Compare(_values.ints[p], c),
                _ => Compare(_values.floats[p], c),
            };
            if (!holds) return false;
        }
        return true;
    }

    static bool Compare(float value, AnimatorCondition c) => c.mode switch
    {
        AnimatorConditionMode.Greater => value > c.threshold,
        AnimatorConditionMode.Less => value < c.threshold,
        AnimatorConditionMode.Equals => value == c.threshold,
        AnimatorConditionMode.NotEquals => value != c.threshold,
        _ => false,
    };

    /// <summary>
    /// On a looping state an exit time below 1 is tested within each loop, and one of 1 or more
    /// against the total. Example: 5 s into a 2 s loop, n is 2.5; for an exit time of 0.4 it
    /// becomes 0.5 and passes, while an exit time of 3 waits until 6 s. A non-looping state without
    /// length counts as played once from the start.
    /// </summary>
    bool ExitReached(float exitTime)
    {
        var n = _current!.length > 0f ? _time / _current.length : 1f;
        if (_current.loop && exitTime < 1f) n -= MathF.Floor(n);
        return n >= exitTime;
    }

    void Fire(AnimatorTransition t)
    {
        // Firing uses up the triggers this transition tested and no others, so of two transitions
        // waiting on one trigger, the first in order takes it.
        var conditions = t._conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var p = conditions[i].parameterIndex;
            if (p >= 0 && _controller!.parameters[p].type == AnimatorParameterType.Trigger) _values.bools[p] = false;
        }
        Enter(t.to, t.duration);
    }

    void Enter(AnimatorState state, float duration)
    {
        // A zero duration must not reach the fade fields, since Pose divides by _fadeDuration.
        if (duration <= 0f)
        {
            _current = state;
            _time = 0f;
            _next = null;
            return;
        }
        // There is room for only two states: the one fading in becomes _current at its own time,
        // and the former _current drops out of the pose at once.
        if (_next != null) FinishFade(); // cut the running fade short
        _next = state;
        _nextTime = 0f;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
    }

    void FinishFade()
    {
        _current = _next;
        _time = _nextTime;
        _next = null;
    }

    void Pose()
    {
        var rig = _rig;
        rig.BeginPose();
        if (_current!.clip != null) rig.Blend(_current.clip, _current.clip.WrapTime(_time, _current.loop), 1f);
        // _current goes in at full weight and _next over it by the share of the fade done, 0.25 at
        // 0.1 s of 0.4 s. A fade begun in this step starts at 0.
        if (_next?.clip != null) rig.Blend(_next.clip, _next.clip.WrapTime(_nextTime, _next.loop), _fadeElapsed / _fadeDuration);
        rig.Apply();
    }

    static float Normalized(AnimatorState? state, float time)
    {
        if (state == null) return 0f;
        if (state.length <= 0f) return 1f;
        // At 3 s, a 2 s state gives 0.5 if it loops and 1.5 if not, so on a state that does not
        // loop 1 or more means it has reached its end.
        var n = time / state.length;
        return state.loop ? n - MathF.Floor(n) : n;
    }

    // ---- binding and names ----
    /// <summary>
    /// Resolves each clip's bones and sizes the parameter slots now, not at first use. A template calls it once
    /// its rig is built, so no copy's first life allocates for them. Parameters still reset at each first use.
    /// </summary>
    public void BindRig()
    {
        if (_controller == null) return;
        // _boundVersion stays untouched, so the first Bind still sets the defaults; it then finds
        // arrays of the right size.
        _values.Resize(_controller.parameters.Count);
        var states = _controller.states;
        for (var i = 0; i < states.Count; i++)
            if (states[i].clip is { } clip) _rig.Bind(clip);
    }

    bool Bind()
    {
        if (_controller == null) return false;
        if (_boundVersion == _controller.version) return true;
        // A change to the controller during play also leads here, and the animator then starts
        // over in the default state.
        _boundVersion = _controller.version;
        var parameters = _controller.parameters;
        _values.Resize(parameters.Count);
        for (var i = 0; i < parameters.Count; i++)
        {
            // Each default is stored as a float. Ints are cut towards zero, so 2.9 gives 2, and a
            // trigger starts unset whatever its default.
            _values.floats[i] = parameters[i].defaultValue;
            _values.ints[i] = (int)parameters[i].defaultValue;
            _values.bools[i] = parameters[i].defaultValue != 0f && parameters[i].type == AnimatorParameterType.Bool;
        }
        _current = _controller.defaultState;
        _time = 0f;
        _next = null;
        // Indexed, not foreach: a reused copy binds again, and the lists' enumerators would be garbage.
        var states = _controller.states;
        for (var i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.clip != null) _rig.Bind(s.clip);
            for (var j = 0; j < s.transitions.Count; j++) WarnUnknownParameters(s.transitions[j]);
        }
        var any = _controller.anyStateTransitions;
        for (var i = 0; i < any.Count; i++) WarnUnknownParameters(any[i]);
        return true;
    }

    void WarnUnknownParameters(AnimatorTransition t)
    {
        for (var i = 0; i < t.conditions.Count; i++)
        {
            var c = t.conditions[i];
            if (c.parameterIndex < 0 && FirstWarning(c.parameter)) Write($"transition {t} reads unknown parameter '{c.parameter}'; it never fires");
        }
    }

    int Parameter(string name, AnimatorParameterType type, AnimatorParameterType alsoType = (AnimatorParameterType)(-1))
    {
        // Each failure gives -1, logged once per name, so callers skip the write or return a zero
        // value.
        if (!Bind())
        {
            if (FirstWarning(name)) Write($"has no controller; parameter '{name}' ignored");
            return -1;
        }
        var i = _controller!.ParameterIndex(name);
        if (i < 0)
        {
            if (FirstWarning(name)) Write($"has no parameter '{name}'");
            return -1;
        }
        var actual = _controller.parameters[i].type;
        if (actual != type && actual != alsoType)
        {
            if (FirstWarning(name)) Write($"parameter '{name}' is {actual}, not {type}");
            return -1;
        }
        return i;
    }

    AnimatorState? State(string name)
    {
        if (!Bind())
        {
            if (FirstWarning(name)) Write($"has no controller; state '{name}' ignored");
            return null;
        }
        var i = _controller!.StateIndex(name);
        if (i >= 0) return _controller.states[i];
        if (FirstWarning(name)) Write($"has no state '{name}'");
        return null;
    }

    void CheckLayer(int layerIndex)
    {
        // Only logs; the caller goes on with the single layer.
        if (layerIndex != 0 && FirstWarning("layer")) Write($"has one layer; layer {layerIndex} reads layer 0");
    }

    // Checked before the line is built, so a name misspelt in per-frame code costs nothing after the first time.
    bool FirstWarning(string key)
    {
        _warned ??= new HashSet<string>();
        return _warned.Add(key);
    }

    void Write(string message) => runtime.Log.Write($"animator {sceneObject.path}: {message}");
}
