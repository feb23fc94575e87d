using System.Reflection;
using System.Reflection.PortableExecutable;

namespace ServiceDrive.Bench.All;

/// <summary>Which build a run timed: the version the SDK stamped on it (with the commit it was built from),
/// its configuration, and whether it carries ReadyToRun code or starts on the JIT alone.</summary>
internal sealed record BuildInfo(string Version, string Configuration, bool ReadyToRun)
{
    /// <summary>This benchmark's own assembly: it is built with the game's libraries it times in the window.</summary>
    public static BuildInfo OfThisBenchmark()
    {
        var assembly = typeof(BuildInfo).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        var configuration = assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "unknown";
        return new BuildInfo(version, configuration, IsReadyToRun(Path.Combine(AppContext.BaseDirectory, "ServiceDrive.Engine.dll")));
    }

    /// <summary>True when the file holds precompiled native code beside its IL.</summary>
    public static bool IsReadyToRun(string path)
    {
        if (!File.Exists(path)) return false;
        using var stream = File.OpenRead(path);
        using var reader = new PEReader(stream);
        return reader.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
    }
}
