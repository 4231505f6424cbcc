namespace Gravewatch.Engine.Scenes;

/// <summary>A background scene load: progress rises over a few frames, then the scene is swapped in.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition target, int frames)
    {
        this.target = target;
        framesLeft = frames;
        totalFrames = frames;
    }

    internal SceneDefinition target { get; }

    internal int framesLeft;

    readonly int totalFrames;

    /// <summary>0 to 1; 0.9 while waiting to be swapped in, 1 once done, as players of such loaders expect.</summary>
    public float progress => isDone ? 1f : 0.9f * (totalFrames - framesLeft) / totalFrames;

    public bool isDone { get; internal set; }
}
