namespace Gravewatch.Engine.Scenes;

/// <summary>
/// A named builder of an object hierarchy (a zombie, a dead body, an explosion). Every copy has the same child
/// names. The builder receives the new root, already named after the template.
/// </summary>
/// <remarks>
/// A reusable template's destroyed copies are kept, and a later copy may be one of them restored to the state
/// the builder left it in, hooks and all, so a template made again and again costs no garbage. Only what its
/// components hold in readonly fields carries over from one life to the next: give them their buffers there.
/// </remarks>
public sealed class Template(string name, Action<SceneObject> build, bool reusable = false)
{
    public string name { get; } = name;

    public bool reusable { get; } = reusable;

    /// <summary>What a copy leaves behind when it ends (a zombie's dead body); prewarmed along with this template.</summary>
    public Template? leaves { get; init; }

    internal void Build(SceneObject root) => build(root);

    public override string ToString() => name;
}
