namespace Gravewatch.Engine.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public int rootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    /// <summary>The scene's lighting and fog, read by the renderer.</summary>
    public Rendering.SceneLighting lighting { get; } = new();

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
}
