namespace Gravewatch.Desktop.Input;

/// <summary>
/// Controls seen down at any poll of the window since the game last read them. The window keeps only the latest
/// state per poll, so a click that starts and ends between two frames is seen only by the polls in between; the
/// latch turns it into one frame held, then released.
/// </summary>
internal sealed class PollLatch(int count)
{
    readonly bool[] _seen = new bool[count];
    readonly bool[] _read = new bool[count];

    public void Saw(int control)
    {
        if ((uint)control < (uint)_seen.Length) _seen[control] = true;
    }

    /// <summary>Held for this read: down now, or down at some poll since the last read.</summary>
    public bool Read(int control, bool downNow)
    {
        var held = downNow || _seen[control];
        _seen[control] = false;
        _read[control] = held;
        return held;
    }

    /// <summary>Went down since the last read, which saw it up.</summary>
    public bool Pressed(int control, bool downNow) => (downNow || _seen[control]) && !_read[control];
}
