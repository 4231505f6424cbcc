namespace Gravewatch.Engine.Audio;

/// <summary>Audio sources, the listener and the global pause; hands what to play to a device.</summary>
public sealed class AudioSystem
{
    readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Where sound goes; null plays nothing.</summary>
    public IAudioDevice? device { get; set; }

    internal void EndFrame()
    {
    }
}
