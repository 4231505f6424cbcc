using BenchmarkDotNet.Running;

namespace Gravewatch.Bench;

/// <summary>`frame ...` runs the frame-budget runner; anything else goes to BenchmarkDotNet.</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame") return FrameBudget.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
