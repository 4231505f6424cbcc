using BenchmarkDotNet.Running;

namespace Gravewatch.Bench;

/// <summary>`frame ...` runs the frame-budget runner, `window crowd ...` and `window shop ...` the game in its window,
/// `window floor ...` the crowd and then its drawing alone; anything else goes to BenchmarkDotNet.</summary>
internal static class Program
{
    static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame") return FrameBudget.Run(args[1..]);
        if (args.Length > 1 && args[0] == "window" && args[1] == "crowd") return Window.CrowdWindow.Run(args[2..], FrameBudget.Option);
        if (args.Length > 1 && args[0] == "window" && args[1] == "shop") return Window.ShopWindow.Run(args[2..], FrameBudget.Option);
        if (args.Length > 1 && args[0] == "window" && args[1] == "floor") return Window.CrowdWindow.Run(args[2..], FrameBudget.Option, floor: true);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
