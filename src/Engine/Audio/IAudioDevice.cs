namespace Gravewatch.Engine.Audio;

/// <summary>
/// Plays what the audio system asks for. The engine mixes nothing: it starts, updates, pauses and stops voices.
/// The desktop plays through the sound card; tests record.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip from its beginning; returns the device's id for the voice, or -1 when it cannot play.</summary>
    int Play(AudioClip clip, in VoiceParams voice);

    /// <summary>Called when a playing voice's parameters change. Unknown or stolen ids are ignored.</summary>
    void Update(int voice, in VoiceParams parameters);

    void Pause(int voice, bool paused);

    void Stop(int voice);

    /// <summary>Once per frame after every other call, e.g. to restart looping voices that ran out.</summary>
    void EndFrame();
}
