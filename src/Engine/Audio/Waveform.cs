/*
 * Names the wave shapes that a caller can choose between.
 */
namespace Gravewatch.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
