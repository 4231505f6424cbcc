namespace Gravewatch.Engine.Scenes;

/// <summary>
/// A named builder of an object hierarchy (a zombie, a dead body, an explosion). Every copy has the same child
/// names. The builder receives the new root, already named after the template.
/// </summary>
public sealed class Template(string name, Action<SceneObject> build)
{
    public string name { get; } = name;

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => name;
}
