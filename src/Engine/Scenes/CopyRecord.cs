using System.Numerics;

namespace Gravewatch.Engine.Scenes;

/// <summary>
/// A copy of a reusable template as its builder left it: every object with its place, flags and local pose, and
/// every component with a snapshot of its fields. Restores a destroyed copy to that state for its next life.
/// </summary>
internal sealed class CopyRecord
{
    readonly struct Place(SceneObject obj)
    {
        public readonly bool activeSelf = obj.activeSelf;
        public readonly int layer = obj.layer;
        public readonly string tag = obj.tag;
        public readonly string name = obj.name;
        public readonly Vector3 localPosition = obj.transform.localPosition;
        public readonly Quaternion localRotation = obj.transform.localRotation;
        public readonly Vector3 localScale = obj.transform.localScale;
    }

    // Objects in pre-order, the root first, so a parent always comes before its children.
    readonly SceneObject[] _objects;
    readonly int[] _parents;
    readonly Place[] _places;
    readonly Component[][] _components;
    // Every component in creation order, the order their hooks first ran, with its snapshot.
    readonly Component[] _created;
    readonly Component[] _snapshots;
    // Compiled when the copy is first built (at a level's load, for prewarmed ones), never mid-reuse.
    readonly Action<Component, Component>[] _copiers;

    public readonly Template template;
    public double shelvedAt;
    public int shelvedFrame;

    public CopyRecord(Template template, SceneObject root)
    {
        this.template = template;
        var objects = new List<SceneObject>();
        var parents = new List<int>();
        Walk(root, -1, objects, parents);
        _objects = objects.ToArray();
        _parents = parents.ToArray();
        _places = new Place[_objects.Length];
        _components = new Component[_objects.Length][];
        var created = new List<Component>();
        for (var i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i];
            obj.copy = this;
            _places[i] = new Place(obj);
            _components[i] = obj._components.ToArray();
            created.AddRange(obj._components);
        }
        created.Sort(static (a, b) => a._id.CompareTo(b._id));
        _created = created.ToArray();
        _snapshots = new Component[_created.Length];
        _copiers = new Action<Component, Component>[_created.Length];
        for (var i = 0; i < _created.Length; i++)
        {
            _snapshots[i] = _created[i].Snapshot();
            _copiers[i] = FieldCopier.For(_created[i].GetType());
        }
    }

    public SceneObject root => _objects[0];

    static void Walk(SceneObject obj, int parent, List<SceneObject> objects, List<int> parents)
    {
        var index = objects.Count;
        objects.Add(obj);
        parents.Add(parent);
        for (var i = 0; i < obj.transform.childCount; i++) Walk(obj.transform.GetChild(i).sceneObject, index, objects, parents);
    }

    /// <summary>
    /// Whether the whole copy went down with its root. A part moved out of it before (a dropped prop) lives on
    /// elsewhere, so the copy cannot be made whole again.
    /// </summary>
    public bool whole
    {
        get
        {
            for (var i = 0; i < _objects.Length; i++)
                if (!_objects[i].destroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// Puts every object back in its place with its builder's flags and pose, and queues every component for
    /// its creation hooks as a new one; the caller's build bracket runs them. Only for a <see cref="whole"/> copy.
    /// </summary>
    public void Revive(Lifecycle life, Scene scene, Transform? parent, Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            var obj = _objects[i];
            var t = obj.transform;
            var up = _parents[i] < 0 ? parent : _objects[_parents[i]].transform;
            t.ReviveLinks(up);
            ref readonly var place = ref _places[i];
            obj.Revive(scene, place.activeSelf, _components[i], up == null || up.sceneObject.activeInHierarchy);
            obj.layer = place.layer;
            obj.tag = place.tag;
            obj.name = place.name;
            t.localPosition = place.localPosition;
            t.localRotation = place.localRotation;
            t.localScale = place.localScale;
        }
        if (parent == null) scene.AddRoot(root);
        root.transform.position = position;
        root.transform.rotation = rotation;
        for (var i = 0; i < _created.Length; i++) life.Revive(_created[i], _snapshots[i], _copiers[i]);
    }
}
