namespace ServiceDrive.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: info, warning and error lines, kept in memory (the last <see cref="Capacity"/>),
/// echoed to the console when asked (from <see cref="ConsoleLevel"/> up) and appended in full to a
/// log file when one is given. Debug lines (many a second, such as a camera's every frame) are
/// dropped altogether unless <see cref="DebugEnabled"/> is on.
/// </summary>
public sealed class Log : IDisposable
{
    public const int Capacity = 200;

    private readonly string?[] _ring = new string?[Capacity];
    private int _next;
    private int _count;
    private StreamWriter? _file;

    public bool EchoToConsole { get; set; }

    /// <summary>Whether debug lines are kept at all. Callers that build a debug line every frame
    /// test this first, so a quiet log costs them nothing.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>The least level echoed: debug and info lines to standard output, warnings and errors to standard error.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public string? FilePath { get; private set; }
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>Appends every later line to this file (created with its folder if needed).</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot write the log file {path}: {e.Message}");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        var line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            LogLevel.Debug => "debug: " + message,
            _ => message,
        };
        _ring[_next] = line;
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
        if (EchoToConsole && level >= ConsoleLevel)
        {
#pragma warning disable RS0030 // the log is the one writer to the terminal
            if (level <= LogLevel.Info) Console.Out.WriteLine(line);
            else Console.Error.WriteLine(line);
#pragma warning restore RS0030
        }
        try { _file?.WriteLine(line); }
        catch (IOException) { _file = null; }
    }

    /// <summary>The last <paramref name="max"/> lines, oldest first.</summary>
    public List<string> Tail(int max)
    {
        var n = Math.Min(max, _count);
        var lines = new List<string>(n);
        for (var i = n; i > 0; i--) lines.Add(_ring[((_next - i) % Capacity + Capacity) % Capacity]!);
        return lines;
    }

    /// <summary>True if any kept line contains the text (tests use it).</summary>
    public bool Contains(string text)
    {
        foreach (var line in Tail(_count))
        {
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
