namespace ServiceDrive.Bench;

/// <summary>
/// Benchmarks (<c>trips</c>: memory and loaded resources over garage → level → garage round trips):
/// <c>headless</c> (frames a second and managed allocation per frame of the test
/// ground without a window), <c>render</c> (the window backend against a bare draw loop) and
/// <c>level</c> (a level in the window by day, at night or in rain, driven by the autopilot) and
/// <c>startup</c> (the game's start to its first frame, and the parts of it) and <c>all</c> (every
/// figure of the frame budget in one go, written as JSON) and <c>dynamics</c> (each garage car's
/// handling figures on the test ground against the ranges it is built to); and, not a benchmark, <c>icons</c> (the
/// game's desktop icon, rendered).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "";
        var rest = args.Skip(1).ToArray();
        switch (mode)
        {
            case "headless":
                return HeadlessBenchmark.Run(rest);
            case "render":
                return RenderBenchmark.Run(rest);
            case "trips":
                return TripsBenchmark.Run(rest);
            case "level":
                return LevelBenchmark.Run(rest);
            case "startup":
                return StartupBenchmark.Run(rest);
            case "all":
                return AllBenchmark.Run(rest);
            case "dynamics":
                return DynamicsBenchmark.Run(rest);
            case "icons":
                return Icons.IconMaker.Run(rest);
            default:
                Console.Error.WriteLine("Usage: ServiceDrive.Bench headless [--frames N] [--scene NAME] | render [options] | level [--level N] [--weather day|night|rain] | startup [--runs N] | trips [--trips N] | all --json FILE | dynamics [--json FILE] | icons --out DIR");
                return 2;
        }
    }
}
