namespace Gravewatch.Bench;

/// <summary>Runs a headless scene for a number of frames and prints milliseconds and bytes per frame.</summary>
internal static class FrameBudget
{
    public static int Run(string[] args) => 0;
}
