using System.Reflection;

namespace ServiceDrive.Game;

/// <summary>The game's version as the build properties give it: "0.9.0", and with the source revision
/// when the build knew it ("0.9.0+1a2b3c…"), for crash reports.</summary>
public static class GameVersion
{
    /// <summary>The full informational version, revision included when there is one.</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";

    /// <summary>The version a player reads: the number without the revision.</summary>
    public static string Number { get; } = Full.Split('+')[0];

    /// <summary>What --version prints: "ServiceDrive 0.9.0".</summary>
    public static string Title => "ServiceDrive " + Number;
}
