namespace ServiceDrive.Bench;

/// <summary>
/// Benchmarks: <c>headless</c> (frames a second and managed allocation per frame of the test
/// ground without a window) and <c>render</c> (the window backend against a bare draw loop).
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
            default:
                Console.Error.WriteLine("Usage: ServiceDrive.Bench headless [--frames N] [--scene NAME] | render [options]");
                return 2;
        }
    }
}
