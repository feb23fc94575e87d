namespace ServiceDrive.Game.LevelFiles;

/// <summary>How a level file names its place (<c>"place"</c>), and the place a file that names none gets.</summary>
public static class PlaceNames
{
    private static readonly (string Name, LevelPlace Place)[] All =
    {
        ("town", LevelPlace.Town),
        ("industrial", LevelPlace.Industrial),
        ("serviceStrip", LevelPlace.ServiceStrip),
        ("airfield", LevelPlace.Airfield),
        ("freeDrive", LevelPlace.FreeDrive),
    };

    /// <summary>The names a file may use, in order.</summary>
    public static IEnumerable<string> Names => All.Select(p => p.Name);

    /// <summary>The names a file may use, quoted, for messages.</summary>
    public static string Listed => string.Join(", ", All.Select(p => $"\"{p.Name}\""));

    public static bool TryParse(string text, out LevelPlace place)
    {
        foreach (var (name, value) in All)
        {
            if (string.Equals(name, text, StringComparison.Ordinal))
            {
                place = value;
                return true;
            }
        }
        place = LevelPlace.Town;
        return false;
    }

    public static string NameOf(LevelPlace place)
    {
        foreach (var (name, value) in All) if (value == place) return name;
        return "town";
    }

    /// <summary>A level that names no place is set where its stations belong: the airfield, the tire shop's estate, the car wash's strip, else the town.</summary>
    public static LevelPlace DefaultFor(LevelStations stations) =>
        stations.Airfield is not null ? LevelPlace.Airfield
        : stations.TireShop is not null && stations.CarWash is null ? LevelPlace.Industrial
        : stations.CarWash is not null ? LevelPlace.ServiceStrip
        : LevelPlace.Town;
}
