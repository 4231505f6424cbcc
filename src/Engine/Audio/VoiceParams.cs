using System.Numerics;

namespace Gravewatch.Engine.Audio;

/// <summary>
/// How a voice should sound this frame, already mixed down by the engine: <paramref name="volume"/> is the final
/// gain (source volume, one-shot scale, distance, master volume), <paramref name="pan"/> runs from -1 (left) to 1
/// (right). Position and spatial blend are for devices that place sounds themselves, and for test records.
/// </summary>
public readonly record struct VoiceParams(
    float volume,
    float pitch,
    float pan,
    bool loop,
    Vector3 position,
    float spatialBlend,
    int priority);
