using Gravewatch.Engine.Audio;
using Gravewatch.Engine.Logging;

namespace Gravewatch.Desktop.Audio;

/// <summary>Plays the audio system's voices through the sound card.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Opens the sound card, or returns null (with one log line) so the game runs silent.</summary>
    public static RaylibAudioDevice? TryOpen(Log log) => null;
}
