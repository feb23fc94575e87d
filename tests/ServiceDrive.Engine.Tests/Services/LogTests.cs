namespace ServiceDrive.Engine.Tests.Services;

public class LogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_neither_memory_nor_file_nor_console_unless_switched_on(bool debug)
    {
        var dir = Path.Combine(Path.GetTempPath(), "sd-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "log.txt");
        var console = new StringWriter();
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            using (var log = new Log { EchoToConsole = true, ConsoleLevel = LogLevel.Debug, DebugEnabled = debug })
            {
                log.OpenFile(path);
                log.Info("first");
                log.Debug("every frame");
                log.Warning("last");
                Assert.Equal(debug ? new[] { "first", "debug: every frame", "warning: last" } : new[] { "first", "warning: last" }, log.Tail(10));
            }
            Assert.Equal(debug, File.ReadAllText(path).Contains("debug: every frame", StringComparison.Ordinal));
            Assert.Equal(debug, console.ToString().Contains("every frame", StringComparison.Ordinal));
            Assert.Contains("first", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetOut(before);
            Directory.Delete(dir, recursive: true);
        }
    }
}
