using ServiceDrive.Game.Scenes;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// The game is built in three floors and a type uses only its own floor and the ones below: the
/// packages at the bottom (vehicles, flight, damage, controls, ads, autopilot, the widget kit, the
/// level files), the game's behaviours above them, the scene builders on top. A package that
/// reached up into a scene would tie the scenes and the packages into one knot.
/// </summary>
public class LayeringTests
{
    private const int Packages = 0;
    private const int Behaviours = 1;
    private const int Builders = 2;

    /// <summary>Each of the game's namespaces (and those under it) and its floor; the longest match counts.</summary>
    private static readonly (string Namespace, int Floor)[] Floors =
    [
        ("ServiceDrive.Game.Platform", Packages),
        ("ServiceDrive.Game.LevelFiles", Packages),
        ("ServiceDrive.Game.Progress", Behaviours),
        ("ServiceDrive.Game.FrontEnd", Behaviours),
        ("ServiceDrive.Game.Level", Behaviours),
        ("ServiceDrive.Game.Stations", Behaviours),
        ("ServiceDrive.Game.Cameras", Behaviours),
        ("ServiceDrive.Game.Ads", Behaviours),
        ("ServiceDrive.Game.Diagnostics", Behaviours),
        ("ServiceDrive.Game.Ghosts", Behaviours),
        ("ServiceDrive.Game.Scenes", Builders),
        // The game's front door for the executable: its hooks and version.
        ("ServiceDrive.Game", Builders),
    ];

    [Fact]
    public void No_type_of_the_game_uses_a_type_from_a_floor_above_its_own()
    {
        var unplaced = new SortedSet<string>(StringComparer.Ordinal);
        var upward = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameScenes).Assembly.GetTypes())
        {
            if (type.Namespace is not { } ns) continue;
            if (FloorOf(ns) is not { } floor)
            {
                unplaced.Add(ns);
                continue;
            }
            foreach (var used in TypeReferences.Of(type))
            {
                if (used.Assembly != type.Assembly || used.Namespace is not { } usedNs) continue;
                if (FloorOf(usedNs) is { } usedFloor && usedFloor > floor)
                    upward.Add($"{Outermost(type).FullName} uses {Outermost(used).FullName}");
            }
        }
        Assert.True(unplaced.Count == 0, "namespaces without a floor: " + string.Join(", ", unplaced));
        Assert.True(upward.Count == 0, "uses that reach a floor up:\n" + string.Join("\n", upward));
    }

    private static int? FloorOf(string ns)
    {
        var best = -1;
        int? floor = null;
        foreach (var (prefix, f) in Floors)
        {
            var inside = ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal);
            if (inside && prefix.Length > best) (best, floor) = (prefix.Length, f);
        }
        return floor;
    }

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }
}
