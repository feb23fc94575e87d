/*
 * Turns a running game into one JSON object. Write handles the file and passes a Utf8JsonWriter to
 * WriteTo, which emits the sections in a fixed order: some straight from the runtime, the player
 * through WritePlayer, and the loosely typed results of GameStateReport through the recursive
 * WriteValue. No state is kept between calls; what the helpers share is the writer's position, so
 * each must leave it ready for the next property. GameHost calls Write at the end of a run, before
 * the stores are flushed, and catches only I/O and access errors.
 */
using System.Numerics;
using System.Text.Json;
using ServiceDrive.Engine;
using ServiceDrive.Game;
using ServiceDrive.Game.Diagnostics;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Raylib.Resources;

namespace ServiceDrive.Diagnostics;

/// <summary>
/// The game's state as JSON, written at exit for scripts and tests: the version, frame, scene, time scale,
/// every stored key and preference, the active objects that carry a widget or a tag, the last log lines, the
/// player, the scene flags, the running level, the ads, the level being edited and the camera that draws.
/// </summary>
public static class StateDump
{
    public const int LogLines = 50;

    public static void Write(GameRuntime runtime, string path, ResourceReport? resources = null)
    {
        // Made absolute first so that a bare name has a folder to create: "state.json" run from
        // /tmp/run gives /tmp/run/state.json and the folder /tmp/run.
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // The dump is built beside its target and moved over it when complete, so an exception
        // while writing leaves an earlier dump at that path as it was.
        var temp = full + ".tmp";
        // The block must end before the move: the writer is disposed first, which flushes its
        // buffer into the stream, and then the stream closes the file.
        using (var stream = File.Create(temp))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            WriteTo(runtime, json, resources);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>
    /// Writes exactly one complete object and does not flush, which stays with whoever owns the
    /// writer.
    /// </summary>
    public static void WriteTo(GameRuntime runtime, Utf8JsonWriter json, ResourceReport? resources = null)
    {
        json.WriteStartObject();
        json.WriteString("version", GameVersion.Full);
        json.WriteNumber("frame", runtime.Time.FrameCount);
        json.WriteStartObject("scene");
        // With no current scene the "scene" object is still written, but empty, so a reader has to
        // test for its index and name.
        if (runtime.Scenes.Current is { } scene)
        {
            json.WriteNumber("index", scene.Index);
            json.WriteString("name", scene.Name);
        }
        json.WriteEndObject();
        json.WriteNumber("timeScale", runtime.Time.TimeScale);

        json.WriteStartObject("store");
        foreach (var (key, value) in runtime.Settings.Snapshot())
        {
            // A stored value is an int or a string; any other type would fail the cast and end the
            // dump.
            if (value is int i) json.WriteNumber(key, i);
            else json.WriteString(key, (string)value);
        }
        json.WriteEndObject();

        json.WriteStartObject("preferences");
        foreach (var (key, value) in runtime.Preferences.Snapshot())
        {
            // Preferences hold doubles, bools or strings, and the last case casts, so a new value
            // type needs its own case here.
            switch (value)
            {
                case double d: json.WriteNumber(key, d); break;
                case bool b: json.WriteBoolean(key, b); break;
                default: json.WriteString(key, (string)value); break;
            }
        }
        json.WriteEndObject();

        json.WriteStartObject("records");
        foreach (var (level, record) in runtime.Records.Levels)
        {
            // JSON property names are text, so level 3 becomes the key "3", the same under every
            // culture.
            json.WriteStartObject(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (record.BestTime is { } time) json.WriteNumber("bestTime", time);
            else json.WriteNull("bestTime");
            json.WriteNumber("stars", record.Stars);
            json.WriteBoolean("perfectPark", record.PerfectPark);
            json.WriteEndObject();
        }
        json.WriteEndObject();

        json.WriteStartArray("active");
        runtime.Scene.Walk(o =>
        {
            // An object tagged "Untagged" is listed only if it carries a widget. Names are written
            // as they come, so two objects of one name appear twice.
            if (o.ActiveInHierarchy && (o.Tag != "Untagged" || CarriesWidget(o))) json.WriteStringValue(o.Name);
        });
        json.WriteEndArray();

        json.WriteStartArray("log");
        foreach (var line in runtime.Log.Tail(LogLines)) json.WriteStringValue(line);
        json.WriteEndArray();
        // Where the whole log of this run and of the one before can be found.
        json.WriteStartObject("logFiles");
        // A null string is written as JSON null, which is what a log without a file gives here.
        json.WriteString("current", runtime.Log.FilePath is { } logPath ? Path.GetFullPath(logPath) : null);
        json.WriteString("previous", runtime.Log.PreviousFilePath);
        json.WriteEndObject();

        WritePlayer(runtime, json);

        // Each property name must be followed by exactly one value; WriteValue keeps that rule by
        // writing null for a null result.
        json.WritePropertyName("flags");
        WriteValue(json, GameStateReport.Flags());
        json.WritePropertyName("level");
        WriteValue(json, GameStateReport.Level(runtime));
        json.WritePropertyName("stations");
        WriteValue(json, GameStateReport.Stations(runtime));
        json.WritePropertyName("ads");
        WriteValue(json, GameStateReport.Ads(runtime));
        json.WritePropertyName("ghost");
        WriteValue(json, GameStateReport.Ghost(runtime));
        json.WritePropertyName("achievements");
        WriteValue(json, GameStateReport.Achievements(runtime));
        json.WritePropertyName("editor");
        WriteValue(json, GameStateReport.Editor(runtime));
        json.WritePropertyName("camera");
        WriteValue(json, GameStateReport.Camera(runtime));
        // What the window had loaded; null without a window.
        json.WritePropertyName("resources");
        if (resources is null) json.WriteNullValue();
        else resources.WriteTo(json);
        json.WriteEndObject();
    }

    private static bool CarriesWidget(SceneObject o)
    {
        foreach (var c in o.Components)
        {
            if (c is UiWidget or UiRect or Canvas or CanvasGroup) return true;
        }
        return false;
    }

    private static void WritePlayer(GameRuntime runtime, Utf8JsonWriter json)
    {
        var player = runtime.Scene.FindWithTag(GameTags.Player);
        if (player is null)
        {
            json.WriteNull("player");
            return;
        }
        json.WriteStartObject("player");
        json.WriteString("name", player.Name);
        WriteVector(json, "position", player.Transform.Position);
        WriteVector(json, "rotation", player.Transform.EulerAngles);
        var body = player.GetComponent<RigidBody>();
        // A player without a RigidBody reports speed 0. Rounding to three decimals turns 12.34567
        // into 12.346.
        json.WriteNumber("speed", Math.Round(body?.Velocity.Length() ?? 0f, 3));
        json.WriteString("body", GameStateReport.PlayerBody(player));
        var car = player.GetComponent<CarController>();
        // The car is asked before the aircraft. A car without a Spec on a player with no
        // AircraftController gives a null vehicle, yet its tyres and grip still follow below.
        if (car?.Spec is { } spec) json.WriteString("vehicle", spec.Name);
        else if (player.GetComponent<AircraftController>() is not null) json.WriteString("vehicle", "Aircraft");
        else json.WriteNull("vehicle");
        if (car is not null)
        {
            json.WriteString("tyres", car.Tyres == TyreWear.Worn ? "worn" : "new");
            json.WriteNumber("grip", Math.Round(car.GripShare, 3));
        }
        else if (player.GetComponent<AircraftController>() is { } aircraft)
        {
            json.WriteNumber("height", Math.Round(aircraft.HeightAboveGround, 3));
            json.WriteBoolean("airborne", !aircraft.IsGrounded);
        }
        json.WriteEndObject();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartObject(name);
        json.WriteNumber("x", Math.Round(v.X, 3));
        json.WriteNumber("y", Math.Round(v.Y, 3));
        json.WriteNumber("z", Math.Round(v.Z, 3));
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes one JSON value chosen by the runtime type, calling itself for the contents of maps
    /// and lists. Floats and doubles must be finite, since Utf8JsonWriter throws on NaN and
    /// infinity.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case float f: json.WriteNumberValue(Math.Round(f, 3)); break;
            case double d: json.WriteNumberValue(Math.Round(d, 3)); break;
            case string s: json.WriteStringValue(s); break;
            // Matches only maps declared with object values: a Dictionary<string, int> is not one
            // and would fall to the default case.
            case IReadOnlyDictionary<string, object?> map:
                json.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    json.WritePropertyName(k);
                    WriteValue(json, v);
                }
                json.WriteEndObject();
                break;
            // A list of strings matches through covariance, but a list of ints does not, because
            // value types are not covariant; build such lists as objects.
            case IReadOnlyList<object?> list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            // Everything else becomes text, so a long 5 is written as "5" in quotes; add a case
            // above for a type that should stay a number.
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
