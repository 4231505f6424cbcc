namespace Gravewatch.Engine.Audio;

/// <summary>A clip playing from a source, as the audio system tracks it. Pooled; never seen outside the engine.</summary>
internal sealed class Voice
{
    public AudioSource source = null!;
    public AudioClip clip = null!;
    public float volumeScale;
    public bool oneShot;
    /// <summary>Seconds into the clip.</summary>
    public float time;
    public int deviceId;
    /// <summary>Handed to the device; a voice made this frame waits until the frame's end for its first parameters.</summary>
    public bool started;
    public bool userPaused;
    public bool sentPaused;
    public VoiceParams sent;
    /// <summary>Index in the system's voice list.</summary>
    public int slot;
}
