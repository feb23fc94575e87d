using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace ServiceDrive.Bench.All;

/// <summary>
/// Processor time spent so far, over all the process's threads (the GL driver's raster threads
/// too) and on the calling thread alone, in milliseconds with microsecond grain (getrusage where
/// there is one); and the machine's one-minute load average. On a busy machine these say more
/// than wall time: a frame's processor time barely moves when other programs take the cores.
/// </summary>
internal static partial class ProcessorClock
{
    private const int UsageSelf = 0;
    private const int UsageThread = 1;

    /// <summary>All threads of this process.</summary>
    public static double ProcessMs()
    {
        if (OperatingSystem.IsLinux() && Usage(UsageSelf, out var ms)) return ms;
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>The calling thread alone; NaN where the system cannot say.</summary>
    public static double ThreadMs() => OperatingSystem.IsLinux() && Usage(UsageThread, out var ms) ? ms : double.NaN;

    /// <summary>The one-minute load average, NaN where the system does not publish it.</summary>
    public static double LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            var end = text.IndexOf(' ');
            return end > 0 && double.TryParse(text.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : double.NaN;
        }
        catch (IOException)
        {
            return double.NaN;
        }
        catch (UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }

    private static bool Usage(int who, out double ms)
    {
        ms = 0;
        if (GetResourceUsage(who, out var usage) != 0) return false;
        ms = (usage.UserSeconds + usage.SystemSeconds) * 1000.0 + (usage.UserMicroseconds + usage.SystemMicroseconds) / 1000.0;
        return true;
    }

    // struct rusage begins with two struct timevals (user, system); the fourteen longs after them are not read.
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        private unsafe fixed long _rest[14];
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);
}
