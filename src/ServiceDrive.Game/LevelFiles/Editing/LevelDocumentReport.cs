namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>What the state dump says of a level being edited: its objects counted by kind, its problems
/// (field and message), the depth of undo and redo, its file and whether it has changes not saved.</summary>
public static class LevelDocumentReport
{
    public static IReadOnlyDictionary<string, object?> Of(LevelDocument document)
    {
        var counts = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<EditorKind>()) counts[Name(kind)] = 0;
        foreach (var o in document.Objects) counts[Name(o.Kind)] = (int)counts[Name(o.Kind)]! + 1;
        var problems = new List<object?>();
        foreach (var p in document.Problems)
        {
            problems.Add(new SortedDictionary<string, object?>(StringComparer.Ordinal) { ["field"] = p.Field, ["message"] = p.Message });
        }
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["objects"] = counts,
            ["problems"] = problems,
            ["playable"] = problems.Count == 0,
            ["undoDepth"] = document.UndoDepth,
            ["redoDepth"] = document.RedoDepth,
            ["selected"] = document.Selection.Count,
            ["fileName"] = document.FileName,
            ["dirty"] = document.Dirty,
            ["title"] = document.Level.Title,
            ["allowance"] = document.Level.TimeAllowance,
        };
    }

    /// <summary>The kind as the dump names it: "road", "gate", "routePoint" …</summary>
    public static string Name(EditorKind kind)
    {
        var text = kind.ToString();
        return char.ToLowerInvariant(text[0]) + text[1..];
    }
}
