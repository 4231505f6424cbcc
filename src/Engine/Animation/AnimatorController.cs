/*
 * Builds and holds the state machine that animators read, with lists for order and dictionaries
 * from name to list position. The methods that add something refuse a duplicate name or a foreign
 * state before touching anything, then append and call Changed. Changed raises the version, which
 * makes bound animators rebind and start over, and resolves the parameter names in conditions to
 * indices. Entries are only ever appended, so an index stays good once given out.
 */
namespace Gravewatch.Engine.Animation;

/// <summary>
/// A state machine as data: parameters, states and transitions. One controller is shared by every animator that
/// plays it (one for all zombies); each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController(string name = "controller")
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    readonly Dictionary<string, int> _parameterIndex = new();
    readonly Dictionary<string, int> _stateIndex = new();
    AnimatorState? _defaultState;

    public string name { get; } = name;

    public IReadOnlyList<AnimatorParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    /// <summary>Bumped on every change so animators bound earlier rebind.</summary>
    internal int version { get; private set; }

    public AnimatorParameter AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"parameter {parameterName} already exists", nameof(parameterName));
        var p = new AnimatorParameter(parameterName, type, defaultValue);
        // The count before the append is the position the new entry gets, so this line must stay
        // ahead of the Add.
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(p);
        // Must follow the append: an earlier condition may name the parameter added just now, and
        // this is where it gets its index.
        Changed();
        return p;
    }

    public AnimatorParameter AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorParameterType.Int, defaultValue);

    /// <summary>
    /// Defaults are floats for every type; Animator.Bind reads a bool's non-zero default as true.
    /// </summary>
    public AnimatorParameter AddBool(string parameterName, bool defaultValue = false) => AddParameter(parameterName, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorParameterType.Trigger);

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        if (_stateIndex.ContainsKey(stateName)) throw new ArgumentException($"state {stateName} already exists", nameof(stateName));
        var s = new AnimatorState(this, _states.Count, stateName, clip, speed);
        _stateIndex[stateName] = _states.Count;
        _states.Add(s);
        Changed();
        return s;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to, float duration = 0f)
    {
        // Both ends must be ours: a foreign source would file the transition under a state that
        // this controller's Changed does not visit.
        CheckOwn(from);
        CheckOwn(to);
        var t = new AnimatorTransition(this, from, to, duration);
        // Position in this list is priority, as an animator fires the first transition that
        // passes.
        from._transitions.Add(t);
        Changed();
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to, float duration = 0f)
    {
        CheckOwn(to);
        // The null source marks a transition that may start from any state.
        var t = new AnimatorTransition(this, null, to, duration);
        _anyState.Add(t);
        Changed();
        return t;
    }

    public AnimatorState? FindState(string stateName) => _stateIndex.TryGetValue(stateName, out var i) ? _states[i] : null;

    internal int ParameterIndex(string parameterName) => _parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;

    internal int StateIndex(string stateName) => _stateIndex.TryGetValue(stateName, out var i) ? i : -1;

    internal void Changed()
    {
        version++;
        // Resolves all conditions again on each change, so parameters and the transitions that
        // test them can be added in either order.
        for (var s = 0; s < _states.Count; s++)
            for (var t = 0; t < _states[s]._transitions.Count; t++) Resolve(_states[s]._transitions[t]);
        for (var t = 0; t < _anyState.Count; t++) Resolve(_anyState[t]);
    }

    void Resolve(AnimatorTransition t)
    {
        // An unknown name gives -1, and Animator.Passes then rejects the transition until such a
        // parameter is added.
        for (var c = 0; c < t._conditions.Count; c++) t._conditions[c].parameterIndex = ParameterIndex(t._conditions[c].parameter);
    }

    void CheckOwn(AnimatorState s)
    {
        if (s.controller != this) throw new ArgumentException($"state {s.name} belongs to controller {s.controller.name}");
    }

    public override string ToString() => name;
}
