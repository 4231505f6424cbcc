namespace Gravewatch.Engine.Scenes;

/// <summary>A scene the game can load: built in code when loaded.</summary>
public abstract class SceneDefinition
{
    public abstract string name { get; }

    public abstract int buildIndex { get; }

    /// <summary>Creates the scene's objects. Creation and enable hooks run when this returns.</summary>
    public abstract void Build(Runtime runtime, Scene scene);
}
