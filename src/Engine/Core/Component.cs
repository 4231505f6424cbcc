using System.Numerics;
using System.Reflection;

namespace Gravewatch.Engine;

/// <summary>
/// Base of every component. Hook order for one component:
/// <c>Awake</c> once when its object is first active; <c>OnEnable</c> each time it becomes active and enabled;
/// <c>Start</c> once, on the frame after it was first enabled, before its first <c>Update</c>;
/// then per frame <c>FixedUpdate</c> (per physics step), <c>Update</c>, <c>LateUpdate</c>;
/// <c>OnDisable</c> when disabled or its object deactivated (its routines stop);
/// <c>OnDestroy</c> when destroyed. Only hooks a type overrides are scheduled.
/// Public fields are the scene's settings; constructors set the defaults.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool _awakened;
    internal bool _started;
    internal bool _live;          // OnEnable has run and OnDisable has not
    internal bool _scheduled;     // sits in the runtime's per-frame lists
    internal int _routines;       // routines running on it, so stopping those of one without any costs nothing
    internal bool _destroyed;
    internal bool _faulted;       // a hook threw; logged once
    internal bool _inAll;         // sits in the runtime's creation-order list
    internal long _id;
    internal Hooks _hooks;
    SceneObject? _sceneObject;
    // An object's transform is made with it and never replaced: kept here, reaching it skips the object.
    Transform? _transform;

    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException("component is not attached");

    public Transform transform => _transform ?? throw new InvalidOperationException("component is not attached");

    public Runtime runtime => sceneObject.runtime;

    public string name => sceneObject.name;

    public string tag => sceneObject.tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool destroyed => _destroyed;

    public bool isActiveAndEnabled => _live;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_destroyed || _sceneObject == null || !_awakened || !_sceneObject.activeInHierarchy) return;
            if (value) runtime.Lifecycle.Enable(this);
            else runtime.Lifecycle.Disable(this);
        }
    }

    internal void Attach(SceneObject owner, long id)
    {
        _sceneObject = owner;
        _transform = owner.transform;
        _id = id;
        _hooks = HookTable.For(GetType());
    }

    // ---- hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    // ---- look-ups ----
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(ref T[] found, bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren(ref found, includeInactive);

    // ---- routines and delayed calls ----
    public Routine StartRoutine(IEnumerator<Wait> routine) => runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine routine) => runtime.Routines.Stop(routine);

    public void StopAllRoutines() => runtime.Routines.StopAll(this);

    /// <summary>Calls the named method of this component once, after the given game seconds.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null)
        {
            runtime.Log.Write($"Invoke: {GetType().Name} has no method {methodName}");
            return;
        }
        runtime.Routines.Start(this, Delayed(method, seconds), ownedByEnable: false);
    }

    public void CancelInvoke() => runtime.Routines.StopAll(this, invokesOnly: true);

    IEnumerator<Wait> Delayed(MethodInfo method, float seconds)
    {
        yield return Wait.Seconds(seconds);
        try { method.Invoke(this, null); }
        catch (TargetInvocationException e) { runtime.Lifecycle.Report(this, method.Name, e.InnerException ?? e); }
    }

    // ---- messages ----
    public void SendMessage(string message) => Messaging.Messenger.Send(sceneObject, message, null, false, Messaging.MessageScope.Self);
    public void SendMessage<T>(string message, T arg) => Messaging.Messenger.Send(sceneObject, message, arg, true, Messaging.MessageScope.Self);
    public void SendMessageUpwards(string message) => Messaging.Messenger.Send(sceneObject, message, null, false, Messaging.MessageScope.Upwards);
    public void SendMessageUpwards<T>(string message, T arg) => Messaging.Messenger.Send(sceneObject, message, arg, true, Messaging.MessageScope.Upwards);
    public void BroadcastMessage(string message) => Messaging.Messenger.Send(sceneObject, message, null, false, Messaging.MessageScope.Broadcast);
    public void BroadcastMessage<T>(string message, T arg) => Messaging.Messenger.Send(sceneObject, message, arg, true, Messaging.MessageScope.Broadcast);

    // ---- the world, as a component sees it ----
    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.runtime.Lifecycle.Destroy(obj, delay);

    public static void Destroy(Component? component) => component?.runtime.Lifecycle.DestroyComponent(component);

    public static void DontDestroyOnLoad(SceneObject obj) => obj.runtime.Scenes.KeepAcrossLoads(obj);

    public static SceneObject? Find(string name) => Runtime.Current.Scenes.Find(name);

    /// <summary>The first live component of a type in the loaded scenes, in creation order.</summary>
    public static T? FindFirst<T>() where T : class => Runtime.Current.Lifecycle.FindFirst<T>();

    public static SceneObject Instantiate(Scenes.Template template, Vector3 position, Quaternion rotation) =>
        Runtime.Current.Scenes.Instantiate(template, position, rotation);

    /// <summary>
    /// The find-or-cache singleton accessor: returns the cached component while it is live and belongs to the
    /// running runtime, otherwise finds and caches the first live one.
    /// </summary>
    public static T? FindCached<T>(ref T? cache) where T : Component
    {
        // Game caches are plain statics shared by every runtime: read the field once and answer from a local, or
        // another thread's runtime can swap its own object in between the check and the return.
        var runtime = Runtime.CurrentOrNull;
        var cached = Volatile.Read(ref cache);
        if (cached != null && !cached._destroyed && cached._sceneObject?.runtime == runtime) return cached;
        var found = runtime?.Lifecycle.FindFirst<T>();
        cache = found;
        return found;
    }

    /// <summary>
    /// Clears a singleton's static when it is <paramref name="self"/>: call from OnDestroy, so a static does not hold
    /// a scene that has gone, and everything that scene built, until the next scene asks for its own.
    /// </summary>
    protected static void Release<T>(ref T? cache, T self) where T : Component
    {
        if (ReferenceEquals(cache, self)) cache = null;
    }

    internal void MarkDestroyed()
    {
        _destroyed = true;
    }

    /// <summary>A copy of the fields as they are now, held aside, never attached.</summary>
    internal Component Snapshot() => (Component)MemberwiseClone();

    /// <summary>Takes the fields of a snapshot back and becomes a component whose hooks have never run.</summary>
    internal void ReviveFrom(Component snapshot, Action<Component, Component> copyFields)
    {
        copyFields(snapshot, this);
        _enabled = snapshot._enabled;
        _awakened = _started = _live = _destroyed = _faulted = false;
    }

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.path} ({GetType().Name})";
}
