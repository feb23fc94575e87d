using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>Where an aircraft's colours go on its white paint.</summary>
public enum LiveryPattern
{
    /// <summary>One broad line along the fuselage and a coloured fin.</summary>
    CheatLine,

    /// <summary>Two thin lines, coloured wingtips and a band round the tail.</summary>
    TwinLines,

    /// <summary>A coloured nose and cowling, a fin with a white flash.</summary>
    Nose,

    /// <summary>A coloured belly under a thin accent line.</summary>
    Belly,

    /// <summary>Racing stripes over the top, nose to fin.</summary>
    Racing,
}

/// <summary>An aircraft's paint scheme: its main colour, a second colour and where they go.</summary>
public sealed record AircraftLivery(Color Main, Color Accent, LiveryPattern Pattern)
{
    private static readonly Color Navy = Color.FromHex("#1F2A44");
    private static readonly Color Gold = Color.FromHex("#F2B52E");

    /// <summary>
    /// The livery of the aircraft that goes with the garage's vehicle at <paramref name="index"/>:
    /// the car's own colour, each vehicle with a pattern of its own.
    /// </summary>
    public static AircraftLivery ForVehicle(int index, Color main)
    {
        var patterns = Enum.GetValues<LiveryPattern>();
        var pattern = patterns[((index % patterns.Length) + patterns.Length) % patterns.Length];
        var accent = pattern == LiveryPattern.Nose ? Gold : Navy;
        return new AircraftLivery(main, accent, pattern);
    }

    /// <summary>A plain scheme in one colour (the flyable aircraft).</summary>
    public static AircraftLivery Plain(Color main) => new(main, Navy, LiveryPattern.CheatLine);
}
