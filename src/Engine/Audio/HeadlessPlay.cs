using System.Numerics;

namespace Gravewatch.Engine.Audio;

/// <summary>One sound the headless device was asked to play, as tests read it.</summary>
public readonly record struct HeadlessPlay(
    int voice,
    string clipName,
    float volume,
    float pitch,
    float pan,
    bool loop,
    Vector3 position,
    float spatialBlend,
    int frame);
