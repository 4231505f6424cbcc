namespace Gravewatch.Engine.Animation;

/// <summary>
/// A named motion of a rig: keyframe curves per bone path (relative to the animated root, e.g. "Hips/Spine/Head";
/// "" is the root itself), or a pose computed in code. Clips are shared data; many rigs play one clip.
/// </summary>
public sealed class AnimationClip
{
    readonly List<string> _bonePaths = new();
    readonly List<BoneCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();
    readonly IProceduralClip? _procedural;

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>A clip whose pose comes from code; slot i of the pose is the i-th bone path.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode, IProceduralClip procedural, params string[] bonePaths)
        : this(name, length, wrapMode)
    {
        _procedural = procedural;
        _bonePaths.AddRange(bonePaths);
    }

    public string name { get; }

    public float length { get; }

    public WrapMode wrapMode { get; set; }

    public bool isProcedural => _procedural != null;

    public IReadOnlyList<string> bonePaths => _bonePaths;

    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Bumped whenever bones are added, so bindings made earlier are redone.</summary>
    internal int version { get; private set; }

    public void SetRotationCurve(string bonePath, params RotationKey[] keys)
    {
        if (keys.Length > 0) CurveFor(bonePath).SetRotations(keys);
    }

    public void SetPositionCurve(string bonePath, params PositionKey[] keys)
    {
        if (keys.Length > 0) CurveFor(bonePath).SetPositions(keys);
    }

    public void AddEvent(float time, string functionName)
    {
        _events.Add(new AnimationEvent(time, functionName));
        _events.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>The clip time a play time maps to under a wrap mode.</summary>
    public float WrapTime(float playTime, bool loop)
    {
        if (length <= 0f) return 0f;
        if (!loop) return Math.Clamp(playTime, 0f, length);
        var t = playTime % length;
        return t < 0f ? t + length : t;
    }

    /// <summary>Fills the pose with this clip at a clip time (already wrapped).</summary>
    public void Sample(float clipTime, PoseBuffer pose)
    {
        pose.Reset(_bonePaths.Count);
        if (_procedural != null)
        {
            _procedural.Sample(clipTime, pose);
            return;
        }
        for (var i = 0; i < _curves.Count; i++)
        {
            var curve = _curves[i];
            if (curve.hasRotation) pose.SetRotation(i, curve.SampleRotation(clipTime));
            if (curve.hasPosition) pose.SetPosition(i, curve.SamplePosition(clipTime));
        }
    }

    /// <summary>Sends the events whose time lies in (from, to] of play time; a start at 0 includes time 0.</summary>
    internal void FireEvents(float from, float to, bool loop, SceneObject target)
    {
        if (_events.Count == 0 || to <= from) return;
        if (from <= 0f) from = -1e-6f;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            bool passed;
            if (loop && length > 0f) passed = MathF.Floor((to - e.time) / length) > MathF.Floor((from - e.time) / length);
            else passed = from < e.time && e.time <= to;
            if (passed && !target.destroyed)
                Messaging.Messenger.Send(target, e.functionName, null, false, Messaging.MessageScope.Self);
        }
    }

    BoneCurve CurveFor(string bonePath)
    {
        if (_procedural != null) throw new InvalidOperationException($"clip {name} is procedural; it has no curves");
        for (var i = 0; i < _curves.Count; i++)
            if (_curves[i].path == bonePath) return _curves[i];
        var curve = new BoneCurve(bonePath);
        _curves.Add(curve);
        _bonePaths.Add(bonePath);
        version++;
        return curve;
    }

    public override string ToString() => name;
}
