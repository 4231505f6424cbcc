namespace Gravewatch.Engine.Audio;

/// <summary>Plays what the audio system asks for. The desktop plays through the sound card; tests record.</summary>
public interface IAudioDevice
{
}
