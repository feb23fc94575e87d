using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Reads the fields of one level file, each checked for its type and held to <see cref="LevelLimits"/>.
/// A problem names the file, the field (such as <c>checkpoints[2].position</c>) and what is wrong.
/// A prefix, when given, is the path of the enclosing object with a trailing dot (<c>"lots[0]."</c>).
/// <para>
/// Without a list of problems the first problem is thrown. With one, every problem is added to it
/// and reading goes on: a value out of its range is read as it stands (<see cref="Report"/>), and
/// a part that cannot be read at all is left out (<see cref="Guard"/>, and each entry of a list),
/// which makes the reading <see cref="Lossy"/>.
/// </para>
/// </summary>
internal sealed class LevelFieldReader(string path, List<LevelFileException>? problems = null)
{
    private readonly List<LevelFileException> _unread = new();

    /// <summary>Something of the file could not be read and was left out (only while collecting problems).</summary>
    public bool Lossy => _unread.Count > 0;

    /// <summary>The problems that left something of the file out.</summary>
    public IReadOnlyList<LevelFileException> Unread => _unread;

    public bool Collecting => problems is not null;

    /// <summary>A value that is there but not allowed: thrown, or added to the problems while the value is kept.</summary>
    public void Report(string field, string problem)
    {
        var e = Fail(field, problem);
        if (problems is null) throw e;
        problems.Add(e);
    }

    /// <summary>A problem that costs what the file says there (the default is used instead): thrown, or added to the problems.</summary>
    public void Lost(string field, string problem)
    {
        Report(field, problem);
        _unread.Add(problems![^1]);
    }

    /// <summary><see cref="Lost(string, string)"/>, with the value read instead.</summary>
    public T Lost<T>(string field, string problem, T fallback)
    {
        Lost(field, problem);
        return fallback;
    }

    /// <summary>What <paramref name="read"/> reads; while collecting problems, its problem is added and <paramref name="fallback"/> stands in.</summary>
    public T Guard<T>(Func<T> read, T fallback)
    {
        if (problems is null) return read();
        try
        {
            return read();
        }
        catch (LevelFileException e)
        {
            problems.Add(e);
            _unread.Add(e);
            return fallback;
        }
    }

    public void Object(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
    }

    /// <summary>A required object inside <paramref name="parent"/>.</summary>
    public JsonElement Child(JsonElement parent, string name, string prefix)
    {
        var e = Required(parent, name, prefix);
        Object(e, prefix + name);
        return e;
    }

    public int Int(JsonElement parent, string name, int min, int max, string prefix = "")
    {
        var e = Required(parent, name, prefix);
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var v)) throw Fail(prefix + name, "must be a whole number");
        if (v < min || v > max) Report(prefix + name, $"must be from {min} to {max}, not {v}");
        return v;
    }

    /// <summary>An optional true or false; false when left out.</summary>
    public bool Flag(JsonElement parent, string name, string prefix = "")
    {
        if (!parent.TryGetProperty(name, out var e)) return false;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => Lost(prefix + name, "must be true or false", false),
        };
    }

    public string Text(JsonElement parent, string name, string prefix = "")
    {
        var text = String(Required(parent, name, prefix), prefix + name);
        if (string.IsNullOrWhiteSpace(text)) Report(prefix + name, "must be a non-empty text");
        return text;
    }

    public string? OptionalText(JsonElement parent, string name, string prefix = "") =>
        parent.TryGetProperty(name, out var e) ? String(e, prefix + name) : null;

    private string String(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.String) throw Fail(field, "must be a text");
        var text = e.GetString()!;
        if (text.Length > LevelLimits.MaxTextLength) Report(field, $"must be at most {LevelLimits.MaxTextLength} characters long");
        return text;
    }

    /// <summary>A pose with a position [x, z] or [x, y, z] and an optional heading.</summary>
    public Pose Pose(JsonElement parent, string name, string prefix = "")
    {
        var e = Child(parent, name, prefix);
        return new Pose(Vector3(Required(e, "position", prefix + name + "."), prefix + name + ".position"), Heading(e, prefix + name + "."));
    }

    /// <summary>A pose on the ground: a position [x, z] and a heading that must be there.</summary>
    public Pose GroundPose(JsonElement parent, string name, string prefix)
    {
        var e = Child(parent, name, prefix);
        var p = Point(e, "position", prefix + name + ".");
        return new Pose(new Vector3(p.X, 0f, p.Y), Heading(e, prefix + name + ".", required: true));
    }

    /// <summary>Degrees within <see cref="LevelLimits.MaxHeading"/>; 0 when left out, unless <paramref name="required"/>.</summary>
    public float Heading(JsonElement parent, string prefix, string name = "heading", bool required = false)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            if (required) throw Fail(prefix + name, "is missing");
            return 0f;
        }
        var degrees = Number(e, prefix + name, "must be a number of degrees");
        if (MathF.Abs(degrees) > LevelLimits.MaxHeading) Report(prefix + name, $"must be from {-LevelLimits.MaxHeading} to {LevelLimits.MaxHeading} degrees, not {degrees}");
        return degrees;
    }

    public float Positive(JsonElement parent, string name, string prefix, float max = LevelLimits.MaxWidth)
    {
        var e = Required(parent, name, prefix);
        var v = Number(e, prefix + name, "must be a positive number");
        if (!(v > 0f)) Report(prefix + name, "must be a positive number");
        else if (v > max) Report(prefix + name, $"must be at most {max}, not {v}");
        return v;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Between(JsonElement parent, string name, string prefix, float min, float max)
    {
        var e = Required(parent, name, prefix);
        var v = Number(e, prefix + name, $"must be a number from {min} to {max}");
        if (v < min || v > max) Report(prefix + name, $"must be from {min} to {max}, not {v}");
        return v;
    }

    /// <summary>A size whose every side is positive and within <see cref="LevelLimits.MaxSize"/>.</summary>
    public void CheckSize(float v, string field)
    {
        if (!(v > 0f)) Report(field, "must be positive");
        else if (v > LevelLimits.MaxSize) Report(field, $"must be at most {LevelLimits.MaxSize} m along each side, not {v}");
    }

    public Vector2 Point(JsonElement parent, string name, string prefix, float limit = LevelLimits.MaxCoordinate) =>
        Vector2(Required(parent, name, prefix), prefix + name, limit);

    /// <summary>A point [x, z] (within <see cref="LevelLimits.MaxCoordinate"/> unless a tighter limit is given).</summary>
    public Vector2 Vector2(JsonElement e, string field, float limit = LevelLimits.MaxCoordinate)
    {
        var n = Numbers(e, field, limit);
        if (n.Length != 2) throw Fail(field, "must be [x, z]");
        return new Vector2(n[0], n[1]);
    }

    /// <summary>A point [x, z] on the ground or [x, y, z].</summary>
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

    /// <summary>A point in the air, [x, height, z], each within <see cref="LevelLimits.MaxCoordinate"/>.</summary>
    public Vector3 AirPoint(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw Fail(field, "must be [x, height, z]");
        var n = Numbers(e, field, LevelLimits.MaxCoordinate);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A list of at most <see cref="LevelLimits.MaxItems"/> entries, each read with its own field (<c>name[i].</c>).</summary>
    public IReadOnlyList<T> List<T>(JsonElement parent, string name, Func<JsonElement, string, T> read, bool required = false, string prefix = "")
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            if (required) throw Fail(prefix + name, "is missing");
            return Array.Empty<T>();
        }
        if (e.ValueKind != JsonValueKind.Array) throw Fail(prefix + name, "must be a list");
        if (e.GetArrayLength() > LevelLimits.MaxItems) Report(prefix + name, $"must hold at most {LevelLimits.MaxItems} entries, not {e.GetArrayLength()}");
        var items = new List<T>();
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            var field = $"{prefix}{name}[{i}].";
            if (problems is null) items.Add(read(item, field));
            else
            {
                var (ok, value) = Guard(() => (true, read(item, field)), (false, default(T)!));
                if (ok) items.Add(value);
            }
            i++;
        }
        return items;
    }

    private float[] Numbers(JsonElement e, string field, float limit)
    {
        field = field.TrimEnd('.');
        if (e.ValueKind != JsonValueKind.Array) throw Fail(field, "must be a list of numbers");
        if (e.GetArrayLength() > 3) throw Fail(field, "must be [x, z] or [x, y, z]");
        var values = new List<float>();
        var reported = false;
        foreach (var v in e.EnumerateArray())
        {
            var n = Number(v, field, "must hold only numbers");
            if (MathF.Abs(n) > limit && !reported)
            {
                Report(field, $"must hold numbers from {-limit} to {limit} m, not {n}");
                reported = true;
            }
            values.Add(n);
        }
        return values.ToArray();
    }

    /// <summary>A finite number, or the failure <paramref name="problem"/>.</summary>
    private float Number(JsonElement e, string field, string problem)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out var v) || !float.IsFinite(v)) throw Fail(field, problem);
        return v;
    }

    private JsonElement Required(JsonElement parent, string name, string prefix)
    {
        if (parent.ValueKind != JsonValueKind.Object) throw Fail(prefix.TrimEnd('.'), "must be an object");
        if (!parent.TryGetProperty(name, out var e)) throw Fail(prefix + name, "is missing");
        return e;
    }

    public LevelFileException Fail(string field, string problem) => new(path, field.TrimEnd('.'), problem);
}
