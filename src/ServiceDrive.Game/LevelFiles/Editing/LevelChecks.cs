using System.Globalization;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>A problem of the level being edited: the field of its file (<c>checkpoints[2].position</c>), what is
/// wrong in the loader's own words, and the object it belongs to (null for the level's own fields).</summary>
public sealed record LevelProblem(string Field, string Message, EditorObject? Target);

/// <summary>
/// The checks of a level being edited: its file as the writer writes it, read by the game's loader
/// collecting every problem, then (when the loader finds none) the game's own check beyond the file;
/// each problem tied to the object its field names.
/// </summary>
internal static class LevelChecks
{
    private static readonly (string List, EditorKind Kind)[] Lists =
    [
        ("roads", EditorKind.Road),
        ("checkpoints", EditorKind.Gate),
        ("lots", EditorKind.Lot),
        ("parkingSpots", EditorKind.ParkingSpot),
        ("props", EditorKind.Prop),
        ("fragile", EditorKind.Fragile),
        ("route", EditorKind.RoutePoint),
    ];

    private static readonly (string Prefix, EditorObject Object)[] Singles =
    [
        ("start", EditorObject.Start),
        ("stations.tireShop", EditorObject.TireShop),
        ("stations.carWash", EditorObject.CarWash),
        ("stations.airfield", EditorObject.Airfield),
    ];

    public static IReadOnlyList<LevelProblem> Run(LevelDocument document, PropKindNames kinds, Func<string, LevelData, string?>? check)
    {
        var path = document.FileName ?? "(new level)";
        var read = LevelLoader.Check(path, document.File, kinds);
        var problems = new List<LevelProblem>();
        foreach (var e in read.Problems) problems.Add(new LevelProblem(e.Field, e.Problem, ObjectOf(document, e.Field)));
        if (problems.Count == 0 && read.Level is { } level && Beyond(check, path, level) is { } beyond)
        {
            // The game's check names the file first, then the field, as every level problem does.
            var text = beyond.StartsWith(path + ": ", StringComparison.Ordinal) ? beyond[(path.Length + 2)..] : beyond;
            var split = text.IndexOf(": ", StringComparison.Ordinal);
            problems.Add(split < 0 ? new LevelProblem("(level)", text, null) : new LevelProblem(text[..split], text[(split + 2)..], null));
        }
        return problems;
    }

    private static string? Beyond(Func<string, LevelData, string?>? check, string path, LevelData level)
    {
        try
        {
            return check?.Invoke(path, level);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // As the level library does: a check the loader lacks costs the level its play, never the editor.
            return $"{path}: (level): cannot be used: {e.Message}";
        }
    }

    /// <summary>The object a field of the file belongs to: <c>roads[3].width</c> is the fourth road.</summary>
    public static EditorObject? ObjectOf(LevelDocument document, string field)
    {
        foreach (var (prefix, single) in Singles)
        {
            if (field == prefix || field.StartsWith(prefix + ".", StringComparison.Ordinal)) return document.Contains(single) ? single : null;
        }
        foreach (var (list, kind) in Lists)
        {
            if (!field.StartsWith(list + "[", StringComparison.Ordinal)) continue;
            var end = field.IndexOf(']', list.Length);
            if (end < 0 || !int.TryParse(field.AsSpan(list.Length + 1, end - list.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
            return document.Find(kind, index);
        }
        return null;
    }
}
