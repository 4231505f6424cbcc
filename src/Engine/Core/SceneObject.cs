namespace Gravewatch.Engine;

/// <summary>A named thing in a scene: a transform, components and children.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy = true;
    Scenes.Scene? _scene;
    /// <summary>The record of the reusable copy this object was built in, if any.</summary>
    internal Scenes.CopyRecord? copy;

    /// <summary>Creates an object in the running runtime's active scene, under an optional parent.</summary>
    public SceneObject(string name, Transform? parent = null) : this(Runtime.Current, name, parent) { }

    public SceneObject(Runtime runtime, string name, Transform? parent = null)
    {
        this.runtime = runtime;
        this.name = name;
        transform = new Transform(this);
        if (parent != null)
        {
            _scene = parent.sceneObject._scene;
            transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            _scene = runtime.Scenes.activeScene;
            _scene.AddRoot(this);
        }
        _activeInHierarchy = parent == null || parent.sceneObject.activeInHierarchy;
    }

    public Runtime runtime { get; }

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Interlocked.Increment(ref _layerChanges);
        }
    }

    int _layer;

    // Bumped by any layer change, so physics can keep layers cached beside its trees.
    static int _layerChanges;

    internal static int layerChanges => Volatile.Read(ref _layerChanges);

    public Transform transform { get; }

    public Scenes.Scene? scene => _scene;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeInHierarchy;

    public bool destroyed { get; internal set; }

    public int componentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Names from the root down, for log lines.</summary>
    public string path => transform.parent == null ? name : transform.parent.sceneObject.path + "/" + name;

    public bool CompareTag(string other) => tag == other;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a configured component; its creation hook runs at once, or when the scene or template finishes building.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (destroyed) throw new InvalidOperationException($"{path} is destroyed");
        runtime.Lifecycle.Add(this, component);
        return component;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Refills <paramref name="found"/> with what <see cref="GetComponentsInChildren{T}"/> would return, making a
    /// new array only when what it finds differs: a lookup redone on every enable costs nothing when nothing changed.
    /// </summary>
    public void GetComponentsInChildren<T>(ref T[] found, bool includeInactive = false) where T : class
    {
        var scratch = Scratch<T>.list;
        scratch.Clear();
        CollectInChildren(scratch, includeInactive);
        if (!Same(scratch, found)) found = scratch.ToArray();
        scratch.Clear();
    }

    static bool Same<T>(List<T> list, T[] array) where T : class
    {
        if (list.Count != array.Length) return false;
        for (var i = 0; i < array.Length; i++)
            if (list[i] != array[i]) return false;
        return true;
    }

    // One per type and thread: look-ups run on the runtime's thread, and each test runtime has its own.
    static class Scratch<T>
    {
        [ThreadStatic] static List<T>? _list;
        public static List<T> list => _list ??= new List<T>();
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).sceneObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject._activeInHierarchy) continue;
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Undoes the destruction of an object of a reused copy; its parent is already back in place.</summary>
    internal void Revive(Scenes.Scene scene, bool activeSelf, Component[] components, bool parentActive)
    {
        destroyed = false;
        _scene = scene;
        _activeSelf = activeSelf;
        _activeInHierarchy = activeSelf && parentActive;
        _components.Clear();
        _components.AddRange(components);
    }

    internal void MoveToScene(Scenes.Scene? scene)
    {
        _scene = scene;
        for (var i = 0; i < transform.childCount; i++) transform.GetChild(i).sceneObject.MoveToScene(scene);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        var parent = transform.parent;
        var now = _activeSelf && (parent == null || parent.sceneObject._activeInHierarchy);
        if (now == wasActiveInHierarchy) { _activeInHierarchy = now; return; }
        Propagate(now);
    }

    internal void SetActiveForDestroy()
    {
        if (_activeInHierarchy) Propagate(false);
    }

    void Propagate(bool active)
    {
        // Parents switch before children on the way in, children before parents on the way out.
        if (active)
        {
            _activeInHierarchy = true;
            runtime.Lifecycle.ObjectActivated(this);
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i).sceneObject;
                if (child._activeSelf && !child._activeInHierarchy) child.Propagate(true);
            }
        }
        else
        {
            for (var i = 0; i < transform.childCount; i++)
            {
                var child = transform.GetChild(i).sceneObject;
                if (child._activeInHierarchy) child.Propagate(false);
            }
            _activeInHierarchy = false;
            runtime.Lifecycle.ObjectDeactivated(this);
        }
    }

    public override string ToString() => path;
}
