/*
 * Builds the schema as a tree of JSON nodes: Build lays out the root's fields and the shared
 * shapes under $defs, and Text turns that tree into the file's text. The small helpers below each
 * return a new node, because a JsonNode can have only one parent and cannot be hung in two places.
 * A shape used more than once sits in $defs and is pointed to through Ref. LevelWriter also
 * depends on this class, for the schema's file name and for the order of the lot kinds.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The JSON Schema of a level file (levels/level.schema.json), made from the loader's own limits,
/// place names and prop kinds, so that an editor checks and completes a level as the game reads it.
/// The schema allows no more than the loader; what the loader checks across fields (the last lot
/// is a wash lot, the route stays on the ground, the build is not too large) it leaves to the game.
/// </summary>
public static class LevelSchema
{
    /// <summary>
    /// Serves both as the schema's own $id and as the $schema value LevelWriter puts in each level,
    /// so the two stay equal. It is a bare file name, which an editor resolves relative to the
    /// level file.
    /// </summary>
    public const string FileName = "level.schema.json";

    /// <summary>
    /// The order matters: LevelWriter indexes this array with the numeric value of a lot's kind, so
    /// value 1 is written as "wash". A kind inserted in the middle would shift the names after it.
    /// </summary>
    public static readonly string[] LotKinds = ["plain", "wash", "flight"];
    /// <summary>
    /// Used for the schema only. StationLoader compares against its own "clear" and "rain", so a
    /// new weather has to be added there as well.
    /// </summary>
    public static readonly string[] Weathers = ["clear", "rain"];

    public static string Text(PropKindNames kinds) =>
        Build(kinds).ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";

    /// <summary>
    /// Makes a new tree on each call, so a caller may change the result freely. Ranges come from
    /// LevelLimits, so a changed limit reaches the schema without an edit here. The root object is
    /// left open, so an unknown field there passes the schema, while "trailer" and "stations" are
    /// closed. "reverseFrom" counts route points from 0, which is why its maximum is MaxItems - 1.
    /// </summary>
    public static JsonObject Build(PropKindNames kinds) => new()
    {
        ["$schema"] = "https://json-schema.org/draft/2020-12/schema",
        ["$id"] = FileName,
        ["title"] = "ServiceDrive level",
        ["description"] = "One level: where the car starts, the gates to drive through in order, the lots (the last one completes the level), the props, and the route the autopilot drives. Positions are metres [x, z] on the ground or [x, y, z]; headings are degrees about the vertical, 0 looking along -z, 90 along -x.",
        ["type"] = "object",
        ["required"] = Array("number", "title", "help", "timeAllowance", "start", "lots"),
        ["properties"] = new JsonObject
        {
            ["$schema"] = new JsonObject { ["type"] = "string" },
            ["number"] = Integer(LevelLimits.MinLevelNumber, LevelLimits.MaxLevelNumber, "The level's number; a shipped level's file is levelNN.json with the same number."),
            ["title"] = TextField("The level's name on its start panel."),
            ["help"] = TextField("One or two sentences that say what the level asks."),
            ["timeAllowance"] = Integer(LevelLimits.MinTimeAllowance, LevelLimits.MaxTimeAllowance, "Seconds on the clock."),
            ["place"] = Enum(PlaceNames.Names, "Where the level is set; without it, where its stations belong."),
            ["weather"] = Enum(Weathers, "Rain wets the road."),
            ["night"] = new JsonObject { ["type"] = "boolean", ["description"] = "Played after dark: only the headlights and the lamps light the way." },
            ["start"] = Ref("pose"),
            ["roads"] = List(Object(["from", "to", "width"], ("from", Ref("point")), ("to", Ref("point")), ("width", Ref("width")))),
            ["checkpoints"] = List(Object(["position", "width"], ("position", Ref("point")), ("heading", Ref("heading")), ("width", Ref("width")))),
            ["parkingSpots"] = List(Ref("lot")),
            ["lots"] = List(Ref("lot"), minItems: 1),
            ["props"] = List(Prop(kinds.Kinds(fragile: false), fragile: false)),
            ["fragile"] = List(Prop(kinds.Kinds(fragile: true), fragile: true)),
            ["route"] = List(Ref("point")),
            ["reverseFrom"] = Integer(0, LevelLimits.MaxItems - 1, "The route point from which the autopilot reverses into the last lot; one of the route's points."),
            ["trailer"] = Trailer(),
            ["stations"] = Stations(),
            ["serviceFirst"] = new JsonObject { ["type"] = "boolean", ["description"] = "The last lot completes the level only once every station has served the car; it needs a station." },
        },
        ["$defs"] = new JsonObject
        {
            ["point"] = Numbers(2, 2, -LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate, "[x, z] in metres."),
            ["point3"] = Numbers(2, 3, -LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate, "[x, z] or [x, y, z] in metres."),
            ["airPoint"] = Numbers(3, 3, -LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate, "[x, height, z] in metres."),
            ["heading"] = new JsonObject { ["type"] = "number", ["minimum"] = -LevelLimits.MaxHeading, ["maximum"] = LevelLimits.MaxHeading },
            ["width"] = new JsonObject { ["type"] = "number", ["exclusiveMinimum"] = 0, ["maximum"] = LevelLimits.MaxWidth },
            ["side"] = new JsonObject { ["type"] = "number", ["exclusiveMinimum"] = 0, ["maximum"] = LevelLimits.MaxSize },
            ["pose"] = Object(["position"], ("position", Ref("point3")), ("heading", Ref("heading"))),
            ["groundPose"] = Object(["position", "heading"], ("position", Ref("point")), ("heading", Ref("heading"))),
            ["lot"] = Object(["kind", "position", "size"],
                ("kind", Enum(LotKinds, "A wash lot completes the level; a flight lot is an aircraft's.")),
                ("position", Ref("point")), ("heading", Ref("heading")),
                ("size", Sides(2, 2, "[width, length] across and along the heading.")),
                ("facing", new JsonObject { ["description"] = "The car must stand facing the lot's heading (a bay to reverse into faces out).", ["type"] = "boolean" })),
        },
    };

    /// <summary>
    /// Has no required field, so an empty object is a valid trailer and gets the default length.
    /// </summary>
    private static JsonObject Trailer()
    {
        // Closed, so a misspelt "length" is flagged in the editor instead of passing as an unknown
        // field.
        var o = Object([], [("length", Number(LevelLimits.MinTrailerLength, LevelLimits.MaxTrailerLength, $"Metres of deck ({LevelLimits.DefaultTrailerLength} when left out)."))], closed: true);
        // Object takes no description, so it is added to the finished node.
        o["description"] = "A trailer hitched behind the car, to tow through the gates; the last lot then counts the trailer's wheels, not the car's (with \"facing\", the trailer must face the lot's way).";
        return o;
    }

    /// <summary>
    /// No station is required, but the block is closed: a name other than these three is an error,
    /// as it is in StationLoader. Within a station, the fields missing from its required list,
    /// "rainZone" and "wind", are optional. "taxi" must be present but may be empty, while "air"
    /// needs at least one point.
    /// </summary>
    private static JsonObject Stations() => Object([], [
        ("tireShop", Object(["position", "heading"], ("position", Ref("point")), ("heading", Ref("heading")), ("rainZone", Ref("point")))),
        ("carWash", Object(["mud", "mudHeading", "position", "heading"], ("mud", Ref("point")), ("mudHeading", Ref("heading")), ("position", Ref("point")), ("heading", Ref("heading")))),
        ("airfield", Object(["aircraft", "runway", "air", "taxi", "stand", "washStop", "truck"],
            ("aircraft", Ref("groundPose")),
            ("runway", Object(["from", "to", "width"], ("from", Ref("point")), ("to", Ref("point")), ("width", Ref("width")))),
            ("air", List(Ref("airPoint"), minItems: 1)),
            ("taxi", List(Ref("point"))),
            ("stand", Ref("groundPose")),
            ("washStop", Ref("groundPose")),
            ("truck", Ref("groundPose")),
            ("wind", Numbers(2, 2, -LevelLimits.MaxWind, LevelLimits.MaxWind, "[x, z] in m/s: the wind over the airfield, which drifts the aircraft in the air.")))),
    ], closed: true);

    /// <summary>
    /// Describes an entry of "props" or of "fragile". The two differ in the kinds they allow, in
    /// the note on "kind" and in "hitPoints", which is described for fragile props only.
    /// </summary>
    private static JsonObject Prop(IEnumerable<string> kinds, bool fragile)
    {
        // A list rather than an array, so that "hitPoints" can be appended before the fields are
        // handed to Object.
        var fields = new List<(string, JsonNode)>
        {
            ("kind", Enum(kinds, fragile ? "Breaking it fails the level." : null)),
            ("position", Ref("point")),
            ("heading", Ref("heading")),
            ("size", Sides(3, 3, "[width, height, length] in metres; [1, 1, 1] when left out.")),
            ("color", new JsonObject { ["type"] = "string", ["pattern"] = "^#[0-9A-Fa-f]{6}$" }),
        };
        // The default is quoted from LevelLimits, so the hint in the editor follows the constant.
        if (fragile) fields.Add(("hitPoints", Integer(LevelLimits.MinHitPoints, LevelLimits.MaxHitPoints, $"How much it takes before it breaks ({LevelLimits.DefaultHitPoints} when left out).")));
        return Object(["kind", "position"], [.. fields]);
    }

    /// <summary>
    /// Shorthand for an open object, whose unlisted fields are allowed; the overload below does the
    /// work.
    /// </summary>
    private static JsonObject Object(string[] required, params (string Name, JsonNode Schema)[] fields) => Object(required, fields, closed: false);

    /// <summary>
    /// Fields keep the order they are given in. A name in the required list is not checked against
    /// the fields, so a typo there would demand a field that the schema does not describe.
    /// </summary>
    private static JsonObject Object(string[] required, (string Name, JsonNode Schema)[] fields, bool closed)
    {
        var properties = new JsonObject();
        // Assigning a node gives it a parent, and one that already has a parent throws; callers
        // therefore pass a new node for each field.
        foreach (var (name, schema) in fields) properties[name] = schema;
        var o = new JsonObject { ["type"] = "object" };
        // Left out when nothing is required, which means the same as an empty list.
        if (required.Length > 0) o["required"] = Array(required);
        o["properties"] = properties;
        // JSON Schema allows additional properties unless told otherwise, so only the closed form
        // needs the keyword.
        if (closed) o["additionalProperties"] = false;
        return o;
    }

    /// <summary>
    /// Caps each list at MaxItems. A minimum of 0 is JSON Schema's own default and is not written.
    /// </summary>
    private static JsonObject List(JsonNode items, int minItems = 0)
    {
        var o = new JsonObject { ["type"] = "array", ["items"] = items, ["maxItems"] = LevelLimits.MaxItems };
        if (minItems > 0) o["minItems"] = minItems;
        return o;
    }

    /// <summary>
    /// An array of min to max numbers, each from low to high with both ends allowed. With 2 and 3,
    /// as for "point3", both [4, -12] and [4, 1.5, -12] pass.
    /// </summary>
    private static JsonObject Numbers(int min, int max, float low, float high, string description) => new()
    {
        ["description"] = description,
        ["type"] = "array",
        ["minItems"] = min,
        ["maxItems"] = max,
        ["items"] = new JsonObject { ["type"] = "number", ["minimum"] = low, ["maximum"] = high },
    };

    /// <summary>
    /// Like Numbers, but for lengths: each entry refers to "side", which excludes 0, so [2, 0] is
    /// no valid size.
    /// </summary>
    private static JsonObject Sides(int min, int max, string description) => new()
    {
        ["description"] = description,
        ["type"] = "array",
        ["minItems"] = min,
        ["maxItems"] = max,
        ["items"] = Ref("side"),
    };

    /// <summary>
    /// Both ends of the range are allowed; a value that must be above 0 uses exclusiveMinimum in
    /// $defs instead.
    /// </summary>
    private static JsonObject Number(float min, float max, string description) =>
        new() { ["description"] = description, ["type"] = "number", ["minimum"] = min, ["maximum"] = max };

    private static JsonObject Integer(int min, int max, string description) =>
        new() { ["description"] = description, ["type"] = "integer", ["minimum"] = min, ["maximum"] = max };

    /// <summary>
    /// The pattern is not anchored, so one character that is not white space is enough: "Park it"
    /// passes, while a title of three spaces meets the minimum length but fails the pattern.
    /// </summary>
    private static JsonObject TextField(string description) =>
        new() { ["description"] = description, ["type"] = "string", ["minLength"] = 1, ["maxLength"] = LevelLimits.MaxTextLength, ["pattern"] = "\\S" };

    /// <summary>
    /// Needs no "type", since only the listed strings can match. A null description leaves the
    /// keyword out, as for the kinds of standing props.
    /// </summary>
    private static JsonObject Enum(IEnumerable<string> names, string? description)
    {
        var o = new JsonObject();
        if (description is not null) o["description"] = description;
        o["enum"] = Array([.. names]);
        return o;
    }

    /// <summary>
    /// The name must be a key of $defs in Build; nothing here checks it. Ref("lot") gives
    /// "#/$defs/lot".
    /// </summary>
    private static JsonObject Ref(string name) => new() { ["$ref"] = "#/$defs/" + name };

    private static JsonArray Array(params string[] values)
    {
        var a = new JsonArray();
        foreach (var v in values) a.Add(v);
        return a;
    }
}
