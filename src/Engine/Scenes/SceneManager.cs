using System.Numerics;
using Gravewatch.Engine.Physics;

namespace Gravewatch.Engine.Scenes;

/// <summary>
/// Scenes by build index and name. A load asked for during a frame happens after the frame's code has run;
/// objects kept across loads live in a persistent scene that is never unloaded.
/// </summary>
public sealed class SceneManager
{
    const int BackgroundLoadFrames = 3;
    // A destroyed copy waits this long before it is reused, so whatever still held it has seen it destroyed.
    const double ReuseAfterSeconds = 1.0;

    readonly Runtime _runtime;
    readonly Dictionary<int, SceneDefinition> _byIndex = new();
    readonly Dictionary<string, SceneDefinition> _byName = new();
    readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    SceneDefinition? _requested;
    SceneLoad? _background;
    // Destroyed copies of reusable templates, oldest first.
    readonly Dictionary<Template, List<CopyRecord>> _shelves = new();
    // Colliders the prewarmed copies of this scene will bring, all reserved in the physics world.
    int _reservedColliders;
    int _reservedScripted;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        activeScene = new Scene("Untitled", -1);
    }

    public Scene activeScene { get; private set; }

    public Scene persistentScene => _persistent;

    public string activeSceneName => activeScene.name;

    /// <summary>Raised after a new scene has been built and its creation hooks ran.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Raised when the old scene's objects are gone and before the new one is built.</summary>
    public event Action? sceneUnloaded;

    public void Register(SceneDefinition scene)
    {
        _byIndex[scene.buildIndex] = scene;
        _byName[scene.name] = scene;
    }

    public bool Has(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    public void LoadScene(int buildIndex)
    {
        if (_byIndex.TryGetValue(buildIndex, out var def)) _requested = def;
        else _runtime.Log.Write($"scene with build index {buildIndex} is not registered");
    }

    public void LoadScene(string name)
    {
        if (_byName.TryGetValue(name, out var def)) _requested = def;
        else _runtime.Log.Write($"scene '{name}' is not registered");
    }

    public SceneLoad? LoadSceneAsync(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var def))
        {
            _runtime.Log.Write($"scene with build index {buildIndex} is not registered");
            return null;
        }
        return _background = new SceneLoad(def, BackgroundLoadFrames);
    }

    public SceneLoad? LoadSceneAsync(string name)
    {
        if (!_byName.TryGetValue(name, out var def))
        {
            _runtime.Log.Write($"scene '{name}' is not registered");
            return null;
        }
        return _background = new SceneLoad(def, BackgroundLoadFrames);
    }

    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.transform.root.sceneObject;
        if (root.scene == _persistent) return;
        root.scene?.RemoveRoot(root);
        root.MoveToScene(_persistent);
        _persistent.AddRoot(root);
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public SceneObject? Find(string name) => FindIn(activeScene, name) ?? FindIn(_persistent, name);

    static SceneObject? FindIn(Scene scene, string name)
    {
        for (var i = 0; i < scene._roots.Count; i++)
        {
            var found = FindActive(scene._roots[i], name);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.activeInHierarchy || obj.destroyed) return null;
        if (obj.name == name) return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var found = FindActive(obj.transform.GetChild(i).sceneObject, name);
            if (found != null) return found;
        }
        return null;
    }

    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Make(template, position, rotation, parent, reuse: true);

    SceneObject Make(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool reuse)
    {
        var life = _runtime.Lifecycle;
        life.BeginBuild();
        try
        {
            if (reuse && template.reusable && TakeShelved(template) is { } copy)
            {
                life.ForgetDelayedDestroys(copy);
                copy.Revive(life, parent?.sceneObject.scene ?? activeScene, parent, position, rotation);
                return copy.root;
            }
            var root = new SceneObject(_runtime, template.name, parent);
            root.transform.position = position;
            root.transform.rotation = rotation;
            template.Build(root);
            if (template.reusable) _ = new CopyRecord(template, root);
            return root;
        }
        finally
        {
            life.EndBuild();
        }
    }

    /// <summary>
    /// Builds copies of a reusable template ahead of need, until <paramref name="count"/> wait on its shelf, so
    /// the first copies a level asks for are reused ones too. They are built switched off: none of their hooks run.
    /// What it <see cref="Template.leaves"/> is prewarmed twice as many times: remains outlive the copy that left them.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (!template.reusable) return;
        var have = _shelves.TryGetValue(template, out var shelf) ? shelf.Count : 0;
        if (have >= count) return;
        var holder = new SceneObject(_runtime, "Prewarm holder");
        holder.SetActive(false);
        var life = _runtime.Lifecycle;
        var colliders = 0;
        for (var i = have; i < count; i++)
        {
            var copy = Make(template, Vector3.Zero, Quaternion.Identity, holder.transform, reuse: false);
            // The physics world makes room for the copies' colliders now, not when the crowd peaks mid-wave.
            if (i == have)
            {
                colliders = copy.GetComponentsInChildren<Collider>(includeInactive: true).Length;
                _reservedColliders += (count - have) * colliders;
                _runtime.Physics.ReserveMoving(_reservedColliders);
                // So do the agent and animation lists, which the dying copies still sit in while new ones join.
                _runtime.Navigation.Reserve((count - have) * copy.GetComponentsInChildren<Navigation.NavAgent>(includeInactive: true).Length);
                _runtime.Animation.Reserve((count - have) * copy.GetComponentsInChildren<Animation.IAnimated>(includeInactive: true).Length);
                // And the update lists and the routines a crowd runs all at once, one for each scripted part.
                _reservedScripted += (count - have) * Scripted(copy);
                _runtime.Lifecycle.Reserve(_reservedScripted);
                _runtime.Routines.Reserve(_runtime.Routines.count + _reservedScripted);
            }
            // A body may gather every collider of its copy (a dead body's parts joining its chest) on its first life.
            foreach (var body in copy.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body._colliders.EnsureCapacity(colliders);
            life.DestroyNow(copy);
            // Nothing ever saw these copies, so they need not wait, and go first.
            var record = copy.copy!;
            record.shelvedAt = double.NegativeInfinity;
            record.shelvedFrame = int.MinValue / 2;
            shelf ??= _shelves[template];
            shelf.RemoveAt(shelf.Count - 1);
            shelf.Insert(0, record);
        }
        life.DestroyNow(holder);
        // Only after building, so templates that leave each other cannot loop.
        if (template.leaves is { } leaves) Prewarm(leaves, 2 * count);
    }

    static int Scripted(SceneObject copy)
    {
        var n = 0;
        foreach (var c in copy.GetComponentsInChildren<Component>(includeInactive: true))
            if (c._hooks != Hooks.None) n++;
        return n;
    }

    internal void Shelve(CopyRecord copy)
    {
        if (!_shelves.TryGetValue(copy.template, out var shelf)) _shelves[copy.template] = shelf = new List<CopyRecord>();
        copy.shelvedAt = _runtime.Clock.time;
        copy.shelvedFrame = _runtime.Clock.frameCount;
        shelf.Add(copy);
    }

    CopyRecord? TakeShelved(Template template)
    {
        if (!_shelves.TryGetValue(template, out var shelf)) return null;
        var clock = _runtime.Clock;
        while (shelf.Count > 0)
        {
            var copy = shelf[0];
            // Two frames as well as the time: the frame after a destroy is when the update lists let go of it.
            if (clock.time - copy.shelvedAt < ReuseAfterSeconds || clock.frameCount - copy.shelvedFrame < 2) return null;
            shelf.RemoveAt(0);
            if (copy.whole) return copy;
        }
        return null;
    }

    /// <summary>Applies a requested load; called by the runtime after the frame's code.</summary>
    internal void ApplyPendingLoad()
    {
        if (_background != null && --_background.framesLeft <= 0)
        {
            _requested ??= _background.target;
            _background.isDone = true;
            _background = null;
        }
        if (_requested == null) return;
        var def = _requested;
        _requested = null;
        Swap(def);
    }

    void Swap(SceneDefinition def)
    {
        var old = activeScene;
        for (var i = old._roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(old._roots[i]);
        old._roots.Clear();
        _shelves.Clear();
        _reservedColliders = 0;
        _reservedScripted = 0;
        _runtime.Physics.BeginScene();
        _runtime.Lifecycle.DropDestroyed();
        sceneUnloaded?.Invoke();

        var scene = new Scene(def.name, def.buildIndex);
        activeScene = scene;
        _runtime.Clock.levelLoadTime = _runtime.Clock.time;
        _runtime.Lifecycle.BeginBuild();
        var failed = false;
        try
        {
            def.Build(_runtime, scene);
        }
        catch (Exception e)
        {
            failed = true;
            _runtime.Log.Write($"scene '{def.name}' failed to build: {e}");
        }
        finally
        {
            _runtime.Lifecycle.EndBuild();
        }
        if (failed)
        {
            // Half a scene (a menu with no buttons) is worse than none: it goes, and a level gives way to the menu.
            for (var i = scene._roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(scene._roots[i]);
            scene._roots.Clear();
            if (def.buildIndex != 0 && Has(0))
            {
                _runtime.Log.Write($"scene '{def.name}' is not shown; back to the first scene");
                LoadScene(0);
            }
        }
        sceneLoaded?.Invoke(scene);
    }
}
