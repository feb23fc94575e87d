/*
 * Turns the JSON of one level into a LevelData record, or throws a LevelFileException at the first
 * fault found. Load reads the bytes and hands them to Parse, which fills the record through a
 * Reader and then applies the rules that need more than one field: the place, the last lot and the
 * bounds. The composite readers (Lot, Prop, Pose) rest on small ones that check a value's type and
 * range. They pass along a prefix such as "lots[2]." so that a failure deep inside still points at
 * its entry. LevelLibrary calls Load and records the exception as that level's problem.
 */
using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Reads and checks one level file. Every problem names the file, the field (such as
/// <c>checkpoints[2].position</c>) and what is wrong, so a level can be fixed without code.
/// The field readers check each value's type and hold it to <see cref="LevelLimits"/>; a new
/// field read through them is checked the same way.
/// </summary>
public static class LevelLoader
{
    /// <summary>
    /// Matching is by exact case, so "Tree" is refused. The error for an unknown kind lists this
    /// set, so a kind added here appears in that message too.
    /// </summary>
    public static readonly IReadOnlySet<string> PropKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "building", "tree", "cone", "barrier", "lamp", "wall", "bench", "glass", "vase", "crate", "hangar", "bin", "fence", "sign", "car", "van", "truck",
    };

    public static LevelData Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // LevelLibrary expects LevelFileException, and neither of these two types is in its
            // other catch, so without this translation one locked file would end the loading of
            // all levels.
            throw new LevelFileException(path, "(file)", "cannot be read: " + e.Message);
        }
        return Parse(path, bytes);
    }

    public static LevelData Parse(string path, ReadOnlySpan<byte> json)
    {
        JsonDocument doc;
        try
        {
            // JsonDocument keeps reading from the memory it is given until it is disposed, and a
            // span cannot be held that long, hence the copy.
            doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(path, "(file)", $"not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
        }
        // The elements are valid only until the document is disposed, so everything kept in the
        // level must be read out as strings, numbers or filled lists inside this block.
        using (doc)
        {
            var r = new Reader(path);
            var root = doc.RootElement;
            // Looking up a property on a root that is a list or a number would throw
            // InvalidOperationException, which names no field; this check comes first to give a
            // proper message.
            r.Object(root, "(top level)");
            // The initialisers run in the order written here, whatever the order in the file, so
            // with several faults the topmost of these is the one reported.
            var level = new LevelData
            {
                Number = r.Int(root, "number", 1, 99),
                Title = r.Text(root, "title"),
                Help = r.Text(root, "help"),
                TimeAllowance = r.Int(root, "timeAllowance", 10, 3600),
                Start = r.Pose(root, "start"),
                Roads = r.List(root, "roads", (e, f) => new Road(r.Point(e, "from", f), r.Point(e, "to", f), r.Positive(e, "width", f))),
                Checkpoints = r.List(root, "checkpoints", (e, f) => new Gate(r.Point(e, "position", f), r.Heading(e, f), r.Positive(e, "width", f))),
                ParkingSpots = r.List(root, "parkingSpots", (e, f) => r.Lot(e, f)),
                Lots = r.List(root, "lots", (e, f) => r.Lot(e, f), required: true),
                Props = r.List(root, "props", (e, f) => r.Prop(e, f, fragile: false)),
                Fragile = r.List(root, "fragile", (e, f) => r.Prop(e, f, fragile: true)),
                Route = r.List(root, "route", (e, f) => r.Vector2(e, f)),
                Stations = StationLoader.Read(path, root),
            };
            // Place is set in a second step because its default depends on the stations, which
            // must have been read by then.
            level = level with { Place = r.Place(root, level.Stations) };
            // The required flag only makes "lots" present; an empty list still gets this far and
            // would break the index from the end below.
            if (level.Lots.Count == 0) throw new LevelFileException(path, "lots", "a level needs at least one lot");
            if (level.Lots[^1].Kind != LotKind.Wash)
                throw new LevelFileException(path, $"lots[{level.Lots.Count - 1}].kind", "the last lot must be a \"wash\" lot: it is the one that completes the level");
            // The point readers allow up to 5000 m, while this holds positions to 280 m: a cone at
            // [300, 0] is read without complaint and refused here.
            LevelBounds.Check(path, level);
            return level;
        }
    }

    /// <summary>Field readers that know where they are, for the messages.</summary>
    private sealed class Reader(string path)
    {
        public void Object(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        }

        /// <summary>
        /// Both ends of the range are allowed. A fraction such as 10.5, or a number too big for an
        /// int, fails as not whole before the range is looked at.
        /// </summary>
        public int Int(JsonElement parent, string name, int min, int max, string prefix = "")
        {
            var e = Required(parent, name, prefix);
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) throw Fail(prefix + name, "must be a whole number");
            if (v < min || v > max) throw Fail(prefix + name, $"must be from {min} to {max}, not {v}");
            return v;
        }

        public string Text(JsonElement parent, string name, string prefix = "")
        {
            var text = String(Required(parent, name, prefix), prefix + name);
            if (string.IsNullOrWhiteSpace(text)) throw Fail(prefix + name, "must be a non-empty text");
            return text;
        }

        /// <summary>
        /// Only an absent field gives null. A JSON null is present but not a string, so it fails,
        /// while an empty string is passed on to the caller.
        /// </summary>
        public string? OptionalText(JsonElement parent, string name, string prefix = "") =>
            parent.TryGetProperty(name, out var e) ? String(e, prefix + name) : null;

        private string String(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.String) throw Fail(field, "must be a text");
            var text = e.GetString()!;
            if (text.Length > LevelLimits.MaxTextLength) throw Fail(field, $"must be at most {LevelLimits.MaxTextLength} characters long");
            return text;
        }

        /// <summary>The optional <c>"place"</c>; without it, the place the level's stations belong to.</summary>
        public LevelPlace Place(JsonElement root, LevelStations stations)
        {
            var text = OptionalText(root, "place");
            if (text is null) return PlaceNames.DefaultFor(stations);
            if (!PlaceNames.TryParse(text, out var place)) throw Fail("place", $"\"{text}\" is not a place: use one of {PlaceNames.Listed}");
            return place;
        }

        /// <summary>
        /// The position may leave out its height, which then reads as 0; the heading may be left
        /// out altogether.
        /// </summary>
        public Pose Pose(JsonElement parent, string name)
        {
            var e = Required(parent, name, "");
            Object(e, name);
            return new Pose(Vector3(Required(e, "position", name + "."), name + ".position"), Heading(e, name + "."));
        }

        public Lot Lot(JsonElement e, string field)
        {
            Object(e, field);
            var kindText = Text(e, "kind", field);
            var kind = kindText switch
            {
                "plain" => LotKind.Plain,
                "wash" => LotKind.Wash,
                "flight" => LotKind.Flight,
                _ => throw Fail(field + "kind", $"must be \"plain\", \"wash\" or \"flight\", not \"{kindText}\""),
            };
            // Numbers lets through -200 to 200 here, so the two checks below are what refuse a
            // zero or negative side.
            var size = Vector2(Required(e, "size", field), field + "size", LevelLimits.MaxSize);
            CheckSize(size.X, field + "size");
            CheckSize(size.Y, field + "size");
            return new Lot(kind, Point(e, "position", field), Heading(e, field), size);
        }

        public Prop Prop(JsonElement e, string field, bool fragile)
        {
            Object(e, field);
            var kind = Text(e, "kind", field);
            if (!PropKinds.Contains(kind)) throw Fail(field + "kind", $"\"{kind}\" is not one of {string.Join(", ", PropKinds.Order(StringComparer.Ordinal))}");
            // Without a size the prop is a 1 m cube. A size of two numbers, say [4, 6], becomes
            // (4, 0, 6) and is then refused for its zero height.
            var size = e.TryGetProperty("size", out var s) ? Vector3(s, field + "size", LevelLimits.MaxSize) : System.Numerics.Vector3.One;
            CheckSize(size.X, field + "size");
            CheckSize(size.Y, field + "size");
            CheckSize(size.Z, field + "size");
            var color = OptionalText(e, "color", field);
            if (color is not null)
            {
                // Parsed only to test it: the result is dropped and the level keeps the text.
                try { ServiceDrive.Engine.Color.FromHex(color); }
                catch (FormatException) { throw Fail(field + "color", $"\"{color}\" is not a #RRGGBB colour"); }
            }
            // A fragile prop without hit points gets 20. For other props the value is 0 and a
            // "hitPoints" field in the file is not read.
            var hitPoints = fragile ? (e.TryGetProperty("hitPoints", out _) ? Int(e, "hitPoints", 1, 10000, field) : 20) : 0;
            return new Prop(kind, Point(e, "position", field), Heading(e, field), size, color, hitPoints);
        }

        /// <summary>
        /// Looks the property up directly, so the parent must already be known to be an object:
        /// callers run Object or a Required lookup first. For a gate that is Point, which is
        /// evaluated before the heading. The angle is not wrapped, so 720 stays 720.
        /// </summary>
        public float Heading(JsonElement parent, string prefix)
        {
            if (!parent.TryGetProperty("heading", out var e)) return 0f;
            var degrees = Number(e, prefix + "heading", "must be a number of degrees");
            if (MathF.Abs(degrees) > LevelLimits.MaxHeading) throw Fail(prefix + "heading", $"must be from {-LevelLimits.MaxHeading} to {LevelLimits.MaxHeading} degrees, not {degrees}");
            return degrees;
        }

        public float Positive(JsonElement parent, string name, string prefix, float max = LevelLimits.MaxWidth)
        {
            var e = Required(parent, name, prefix);
            var v = Number(e, prefix + name, "must be a positive number");
            // Written as a negated comparison so that NaN would fail as well as zero and
            // negatives.
            if (!(v > 0f)) throw Fail(prefix + name, "must be a positive number");
            if (v > max) throw Fail(prefix + name, $"must be at most {max}, not {v}");
            return v;
        }

        private void CheckSize(float v, string field)
        {
            if (!(v > 0f)) throw Fail(field, "must be positive");
            if (v > LevelLimits.MaxSize) throw Fail(field, $"must be at most {LevelLimits.MaxSize} m along each side, not {v}");
        }

        public Vector2 Point(JsonElement parent, string name, string prefix) => Vector2(Required(parent, name, prefix), prefix + name);

        /// <summary>A point [x, z] (within <see cref="LevelLimits.MaxCoordinate"/> unless a tighter limit is given).</summary>
        public Vector2 Vector2(JsonElement e, string field, float limit = LevelLimits.MaxCoordinate)
        {
            var n = Numbers(e, field, limit);
            if (n.Length != 2) throw Fail(field, "must be [x, z]");
            return new Vector2(n[0], n[1]);
        }

        /// <summary>
        /// Two numbers are x and z with y set to 0, so [3, 7] gives (3, 0, 7). Numbers has already
        /// refused more than three, which leaves lists of none or one for the failure arm.
        /// </summary>
        public Vector3 Vector3(JsonElement e, string field, float limit = LevelLimits.MaxCoordinate)
        {
            var n = Numbers(e, field, limit);
            return n.Length switch
            {
                2 => new Vector3(n[0], 0f, n[1]),
                3 => new Vector3(n[0], n[1], n[2]),
                _ => throw Fail(field, "must be [x, z] or [x, y, z]"),
            };
        }

        /// <summary>
        /// An absent list that is not required reads as empty, but one given as null fails. The
        /// length is checked before an entry is read, and the entries are read at once, while the
        /// document is still open.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement parent, string name, Func<JsonElement, string, T> read, bool required = false)
        {
            if (!parent.TryGetProperty(name, out var e))
            {
                if (required) throw Fail(name, "is missing");
                return Array.Empty<T>();
            }
            if (e.ValueKind != JsonValueKind.Array) throw Fail(name, "must be a list");
            if (e.GetArrayLength() > LevelLimits.MaxItems) throw Fail(name, $"must hold at most {LevelLimits.MaxItems} entries, not {e.GetArrayLength()}");
            var items = new List<T>();
            var i = 0;
            foreach (var item in e.EnumerateArray())
            {
                // The prefix ends in a dot so that a field name can follow directly: "roads[1]."
                // and "from" make "roads[1].from". A bare entry, as in "route", uses it as it
                // stands and Fail drops the dot.
                items.Add(read(item, $"{name}[{i}]."));
                i++;
            }
            return items;
        }

        private float[] Numbers(JsonElement e, string field, float limit)
        {
            field = field.TrimEnd('.');
            if (e.ValueKind != JsonValueKind.Array) throw Fail(field, "must be a list of numbers");
            // Checked before the loop, so an overlong list is refused without its numbers being
            // read.
            if (e.GetArrayLength() > 3) throw Fail(field, "must be [x, z] or [x, y, z]");
            var values = new List<float>();
            foreach (var v in e.EnumerateArray())
            {
                var n = Number(v, field, "must hold only numbers");
                if (MathF.Abs(n) > limit) throw Fail(field, $"must hold numbers from {-limit} to {limit} m, not {n}");
                values.Add(n);
            }
            return values.ToArray();
        }

        /// <summary>A finite number, or the failure <paramref name="problem"/>.</summary>
        private float Number(JsonElement e, string field, string problem)
        {
            // A number too large for a float can be read as infinity instead of failing, so 1e39
            // is stopped by the finite test; 1e30 fits a float and is left to the callers' limits.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v)) throw Fail(field, problem);
            return v;
        }

        private JsonElement Required(JsonElement parent, string name, string prefix)
        {
            // For roads and checkpoints this is the check that an entry is an object: a 5 in
            // "roads" is reported as roads[0].
            if (parent.ValueKind != JsonValueKind.Object) throw Fail(prefix.TrimEnd('.'), "must be an object");
            if (!parent.TryGetProperty(name, out var e)) throw Fail(prefix + name, "is missing");
            return e;
        }

        /// <summary>
        /// Returns the exception for the caller to throw, which lets it stand in switch arms and
        /// shows the compiler that the path ends there.
        /// </summary>
        private LevelFileException Fail(string field, string problem) => new(path, field.TrimEnd('.'), problem);
    }
}
