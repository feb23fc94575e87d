using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Reads and checks one level file. Every problem names the file, the field (such as
/// <c>checkpoints[2].position</c>) and what is wrong, so a level can be fixed without code.
/// Every field is read through <see cref="LevelFieldReader"/>, which checks its type and holds it
/// to <see cref="LevelLimits"/>; a new field read through it is checked the same way.
/// </summary>
public static class LevelLoader
{
    /// <param name="kinds">The prop kinds the game can build, from its prop catalog.</param>
    public static LevelData Load(string path, PropKindNames kinds)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(path, "(file)", "cannot be read: " + e.Message);
        }
        return Parse(path, bytes, kinds);
    }

    public static LevelData Parse(string path, ReadOnlySpan<byte> json, PropKindNames kinds) =>
        Read(path, json, kinds, problems: null).Level!;

    /// <summary>
    /// Reads a level file and finds every problem with it, not only the first: each with the field and
    /// the same words as <see cref="Parse"/> gives for it, in the order the file is read. The level
    /// comes back as far as it could be read (null when the file is no JSON object at all); when it is
    /// <see cref="LevelCheck.Complete"/>, nothing of the file was left out, and values out of their range are kept as they stand.
    /// </summary>
    public static LevelCheck Check(string path, ReadOnlySpan<byte> json, PropKindNames kinds)
    {
        var problems = new List<LevelFileException>();
        try
        {
            var (level, unread) = Read(path, json, kinds, problems);
            return new LevelCheck(level, problems, unread);
        }
        catch (LevelFileException e)
        {
            problems.Add(e);
            return new LevelCheck(null, problems, [e]);
        }
    }

    private static (LevelData? Level, IReadOnlyList<LevelFileException> Unread) Read(string path, ReadOnlySpan<byte> json, PropKindNames kinds, List<LevelFileException>? problems)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(path, "(file)", $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
        using (doc)
        {
            var r = new LevelFieldReader(path, problems);
            var root = doc.RootElement;
            r.Object(root, "(top level)");
            var level = new LevelData
            {
                Number = r.Guard(() => r.Int(root, "number", LevelLimits.MinLevelNumber, LevelLimits.MaxLevelNumber), LevelLimits.MinLevelNumber),
                Title = r.Guard(() => r.Text(root, "title"), ""),
                Help = r.Guard(() => r.Text(root, "help"), ""),
                TimeAllowance = r.Guard(() => r.Int(root, "timeAllowance", LevelLimits.MinTimeAllowance, LevelLimits.MaxTimeAllowance), LevelLimits.MinTimeAllowance),
                Start = r.Guard(() => r.Pose(root, "start"), new Pose(Vector3.Zero, 0f)),
                Roads = r.Guard(() => r.List(root, "roads", (e, f) => new Road(r.Point(e, "from", f), r.Point(e, "to", f), r.Positive(e, "width", f))), []),
                Checkpoints = r.Guard(() => r.List(root, "checkpoints", (e, f) => new Gate(r.Point(e, "position", f), r.Heading(e, f), r.Positive(e, "width", f))), []),
                ParkingSpots = r.Guard(() => r.List(root, "parkingSpots", (e, f) => Lot(r, e, f)), []),
                Lots = r.Guard(() => r.List(root, "lots", (e, f) => Lot(r, e, f), required: true), []),
                Props = r.Guard(() => r.List(root, "props", (e, f) => Prop(r, e, f, kinds, fragile: false)), []),
                Fragile = r.Guard(() => r.List(root, "fragile", (e, f) => Prop(r, e, f, kinds, fragile: true)), []),
                Route = r.Guard(() => r.List(root, "route", (e, f) => r.Vector2(e, f)), []),
                Stations = StationLoader.Read(r, root),
            };
            level = level with { Place = r.Guard(() => Place(r, root, level.Stations), PlaceNames.DefaultFor(level.Stations)) };
            if (root.TryGetProperty("trailer", out _)) level = level with { Trailer = r.Guard<TrailerSite?>(() => Trailer(r, root), null) };
            if (root.TryGetProperty("reverseFrom", out _))
                level = level with { ReverseFrom = r.Guard<int?>(() => r.Int(root, "reverseFrom", 0, Math.Max(0, level.Route.Count - 1)), null) };
            // A list with an entry left out would be checked at the wrong indices: what follows waits for a complete reading.
            if (r.Lossy) return (level, r.Unread);
            if (level.Lots.Count == 0) r.Report("lots", "a level needs at least one lot");
            else if (level.Lots[^1].Kind != LotKind.Wash)
                r.Report($"lots[{level.Lots.Count - 1}].kind", "the last lot must be a \"wash\" lot: it is the one that completes the level");
            LevelBounds.Check(r, level);
            return (level, r.Unread);
        }
    }

    /// <summary>The optional <c>"place"</c>; without it, the place the level's stations belong to.</summary>
    private static LevelPlace Place(LevelFieldReader r, JsonElement root, LevelStations stations)
    {
        var text = r.OptionalText(root, "place");
        if (text is null) return PlaceNames.DefaultFor(stations);
        if (!PlaceNames.TryParse(text, out var place)) r.Lost("place", $"\"{text}\" is not a place: use one of {PlaceNames.Listed}");
        return place;
    }

    private static TrailerSite Trailer(LevelFieldReader r, JsonElement root)
    {
        var e = r.Child(root, "trailer", "");
        foreach (var property in e.EnumerateObject())
        {
            if (property.Name != "length") r.Lost("trailer." + property.Name, "is not a trailer field: use \"length\"");
        }
        var length = e.TryGetProperty("length", out _)
            ? r.Between(e, "length", "trailer.", LevelLimits.MinTrailerLength, LevelLimits.MaxTrailerLength)
            : LevelLimits.DefaultTrailerLength;
        return new TrailerSite(length);
    }

    private static Lot Lot(LevelFieldReader r, JsonElement e, string field)
    {
        r.Object(e, field);
        var kindText = r.Text(e, "kind", field);
        var kind = kindText switch
        {
            "plain" => LotKind.Plain,
            "wash" => LotKind.Wash,
            "flight" => LotKind.Flight,
            _ => throw r.Fail(field + "kind", $"must be \"plain\", \"wash\" or \"flight\", not \"{kindText}\""),
        };
        var size = r.Point(e, "size", field, LevelLimits.MaxSize);
        r.CheckSize(size.X, field + "size");
        r.CheckSize(size.Y, field + "size");
        return new Lot(kind, r.Point(e, "position", field), r.Heading(e, field), size, r.Flag(e, "facing", field));
    }

    private static Prop Prop(LevelFieldReader r, JsonElement e, string field, PropKindNames kinds, bool fragile)
    {
        r.Object(e, field);
        var kind = r.Text(e, "kind", field);
        if (!kinds.Knows(kind, fragile)) r.Report(field + "kind", $"\"{kind}\" is not a kind of {(fragile ? "fragile prop" : "prop")}: use one of {kinds.Listed(fragile)}");
        var size = e.TryGetProperty("size", out var s) ? r.Vector3(s, field + "size", LevelLimits.MaxSize) : Vector3.One;
        r.CheckSize(size.X, field + "size");
        r.CheckSize(size.Y, field + "size");
        r.CheckSize(size.Z, field + "size");
        var color = r.OptionalText(e, "color", field);
        if (color is not null)
        {
            try { ServiceDrive.Engine.Color.FromHex(color); }
            catch (FormatException) { r.Report(field + "color", $"\"{color}\" is not a #RRGGBB colour"); }
        }
        var hitPoints = fragile ? (e.TryGetProperty("hitPoints", out _) ? r.Int(e, "hitPoints", LevelLimits.MinHitPoints, LevelLimits.MaxHitPoints, field) : LevelLimits.DefaultHitPoints) : 0;
        return new Prop(kind, r.Point(e, "position", field), r.Heading(e, field), size, color, hitPoints);
    }
}

/// <summary>What checking a level file found: the level as far as it could be read, every problem, and
/// those of them that left something of the file out (<see cref="Unread"/>).</summary>
public sealed record LevelCheck(LevelData? Level, IReadOnlyList<LevelFileException> Problems, IReadOnlyList<LevelFileException> Unread)
{
    /// <summary>Nothing of the file was left out: writing the level again keeps all it says.</summary>
    public bool Complete => Level is not null && Unread.Count == 0;
}
