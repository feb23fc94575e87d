using System.Globalization;

namespace ServiceDrive.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: info, warning and error lines, kept in memory (the last <see cref="Capacity"/>),
/// echoed to the console when asked (from <see cref="ConsoleLevel"/> up) and appended in full to a
/// log file when one is given. Debug lines (many a second, such as a camera's every frame) are
/// dropped altogether unless <see cref="DebugEnabled"/> is on.
/// <para>
/// In the file each line starts with the local time and its level, so a player's log tells what
/// happened when: <c>2026-05-01 14:03:07.250 +02:00 WARN  message</c>. A file is started afresh
/// each run; the one the run before wrote is kept beside it as <c>log.1.txt</c>.
/// </para>
/// </summary>
public sealed class Log : IDisposable
{
    public const int Capacity = 200;

    private readonly string?[] _ring = new string?[Capacity];
    private int _next;
    private int _count;
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff zzz";

    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(60);

    private StreamWriter? _file;

    // A file that failed (a full disk) is opened again after a pause that grows to a minute, as the
    // stores retry their saves; the lines of the pause are counted and the count written on return.
    private string? _failedPath;
    private string? _failure;
    private int _lostLines;
    private TimeSpan _retryPause;
    private long _retryAt;

    public bool EchoToConsole { get; set; }

    /// <summary>Whether debug lines are kept at all. Callers that build a debug line every frame
    /// test this first, so a quiet log costs them nothing.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>The least level echoed: debug and info lines to standard output, warnings and errors to standard error.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public string? FilePath { get; private set; }

    /// <summary>The file the run before wrote, kept when <see cref="OpenFile"/> started a new one; null when there is none.</summary>
    public string? PreviousFilePath { get; private set; }

    /// <summary>Where the file's timestamps come from (tests fix it).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>
    /// Writes every later line to this file (created with its folder if needed), starting it afresh:
    /// a file already there is kept as the previous run's (<c>log.txt</c> becomes <c>log.1.txt</c>,
    /// replacing an older one). When it cannot be moved, the new lines follow the old ones instead.
    /// </summary>
    public void OpenFile(string path)
    {
        _file?.Dispose();
        _file = null;
        var full = Path.GetFullPath(path);
        var previous = PreviousPath(full);
        string? notKept = null;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var mode = FileMode.Create;
            if (File.Exists(full))
            {
                try
                {
                    File.Move(full, previous, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    mode = FileMode.Append;
                    notKept = $"Cannot keep the last run's log as {previous} ({e.Message}); this run's lines follow it in {path}.";
                }
            }
            _file = new StreamWriter(new FileStream(full, mode, FileAccess.Write, FileShare.ReadWrite));
            FilePath = path;
            PreviousFilePath = File.Exists(previous) ? previous : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Cannot write the log file {path}: {e.Message}");
        }
        if (notKept is not null) Warning(notKept);
    }

    /// <summary>log.txt → log.1.txt, in the same folder.</summary>
    private static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Safe from any thread (a photo's writer reports from its own); lines keep their order.</summary>
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !DebugEnabled) return;
        lock (_ring) WriteLocked(level, message);
    }

    private void WriteLocked(LogLevel level, string message)
    {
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
        if (_file is not null || (_failedPath is not null && Reopened())) WriteToFile(level, message);
        else if (_failedPath is not null) _lostLines++;
    }

    /// <summary>The log file could not be written to: why (the latest reason), or null while it can.</summary>
    public string? FileProblem => _failure;

    private bool Reopened()
    {
        if (Clock.GetTimestamp() < _retryAt) return false;
        try
        {
            _file = new StreamWriter(new FileStream(_failedPath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FileFailed(e.Message);
            return false;
        }
        _failedPath = null;
        return true;
    }

    private void FileFailed(string reason)
    {
        _retryPause = _retryPause == TimeSpan.Zero ? FirstRetry : TimeSpan.FromTicks(Math.Min(_retryPause.Ticks * 2, LongestRetry.Ticks));
        _retryAt = Clock.GetTimestamp() + (long)(_retryPause.TotalSeconds * Clock.TimestampFrequency);
        var first = _failure is null;
        _failure = reason;
        if (!first || !EchoToConsole) return;
#pragma warning disable RS0030 // the log is the one writer to the terminal
        Console.Error.WriteLine($"warning: cannot write the log file {FilePath}: {reason}; trying again from time to time.");
#pragma warning restore RS0030
    }

    private void WriteToFile(LogLevel level, string message)
    {
        if (_failure is not null && _lostLines > 0)
        {
            // Back after a failure: the gap is said first, and counts as mended only once written.
            var lost = _lostLines;
            if (!WriteLine(LogLevel.Warning, $"{lost} lines could not be written to this file ({_failure}); it is written again from here.")) return;
        }
        if (!WriteLine(level, message)) return;
        _failure = null;
        _lostLines = 0;
        _retryPause = TimeSpan.Zero;
    }

    private bool WriteLine(LogLevel level, string message)
    {
        Span<char> stamp = stackalloc char[32];
        Clock.GetLocalNow().TryFormat(stamp, out var length, StampFormat, CultureInfo.InvariantCulture);
        try
        {
            _file!.Write(stamp[..length]);
            _file.Write(level switch
            {
                LogLevel.Debug => " DEBUG ",
                LogLevel.Warning => " WARN  ",
                LogLevel.Error => " ERROR ",
                _ => " INFO  ",
            });
            _file.WriteLine(message);
            _file.Flush();
            return true;
        }
        catch (IOException e)
        {
            // What the writer still holds is lost with it; the file is opened afresh after a pause.
            try { _file?.Dispose(); }
            catch (IOException) { }
            _file = null;
            _failedPath = Path.GetFullPath(FilePath!);
            _lostLines++;
            FileFailed(e.Message);
            return false;
        }
    }

    /// <summary>The last <paramref name="max"/> lines, oldest first.</summary>
    public List<string> Tail(int max)
    {
        lock (_ring)
        {
            var n = Math.Min(max, _count);
            var lines = new List<string>(n);
            for (var i = n; i > 0; i--) lines.Add(_ring[((_next - i) % Capacity + Capacity) % Capacity]!);
            return lines;
        }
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
        try { _file?.Dispose(); }
        catch (IOException) { } // a full disk at the very end: the lines are on the console and in memory
        _file = null;
    }
}
