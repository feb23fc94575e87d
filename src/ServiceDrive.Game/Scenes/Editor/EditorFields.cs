using System.Globalization;
using System.Numerics;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>How a field of the properties panel is changed: a number stepped down and up, a choice stepped back and on, a switch, or a text typed in.</summary>
public enum FieldStyle { Stepper, Choice, Switch, Text }

/// <summary>
/// One row of the properties panel: its buttons are named after it (<c>WidthDown</c> / <c>WidthUp</c>,
/// <c>KindPrevious</c> / <c>KindNext</c>, a switch by its own name, a text's <c>EditTitle</c>), it shows for the objects it
/// applies to (<paramref name="Applies"/> with null: the level itself, nothing selected) and steps
/// the first object selected, or the level.
/// </summary>
public sealed record EditorField(string Name, string Caption, FieldStyle Style, Func<object?, bool> Applies, Func<LevelDocument, object?, string> Value,
    Action<LevelDocument, EditorObject?, int> Step)
{
    /// <summary>A text field's whole text and how it is kept.</summary>
    public (Func<LevelDocument, string> Get, Action<LevelDocument, string> Set, int MaxLength)? Text { get; init; }
}

/// <summary>Every field the properties panel has, in the order it lists them.</summary>
public static class EditorFields
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Colours a prop may be painted, and none (the kind's own), with the names the panel shows.</summary>
    public static readonly string?[] Colours = { null, "#D9534F", "#F0AD4E", "#F7E463", "#5CB85C", "#4A90D9", "#8E6CC7", "#FFFFFF", "#444B55" };
    private static readonly string[] ColourNames = { "its own", "red", "orange", "yellow", "green", "blue", "purple", "white", "grey" };

    public static IReadOnlyList<EditorField> Build(PropKindNames kinds) => new EditorField[]
    {
        new("Kind", "Kind", FieldStyle.Choice, v => v is Lot or Prop, (d, v) => v switch { Lot l => l.Kind.ToString().ToLowerInvariant(), Prop p => p.Kind, _ => "" },
            (d, o, s) => StepKind(d, o, s, kinds)),
        new("Heading", "Heading (°)", FieldStyle.Stepper, v => v is not null and not Vector2, (d, v) => Metres(HeadingOf(v!)), (d, o, s) => Turn(d, o, s * EditorActions.TurnStep)),
        new("Width", "Width (m)", FieldStyle.Stepper, v => v is Road or Gate or Lot or Prop,
            (d, v) => v switch { Road r => Metres(r.Width), Gate g => Metres(g.Width), Lot l => Metres(l.Size.X), Prop p => Metres(p.Size.X), _ => "" },
            (d, o, s) => Change(d, o, v => v switch
            {
                Road r => r with { Width = Math.Clamp(r.Width + s, 4f, LevelLimits.MaxWidth) },
                Gate g => g with { Width = Math.Clamp(g.Width + s, 4f, LevelLimits.MaxWidth) },
                Lot l => l with { Size = l.Size with { X = Math.Clamp(l.Size.X + s * 0.2f, 2f, LevelLimits.MaxSize) } },
                Prop p => p with { Size = p.Size with { X = Math.Clamp(p.Size.X + s * 0.5f, 0.5f, LevelLimits.MaxSize) } },
                _ => v,
            })),
        new("Length", "Length (m)", FieldStyle.Stepper, v => v is Road or Lot or Prop,
            (d, v) => v switch { Road r => Metres(Vector2.Distance(r.From, r.To)), Lot l => Metres(l.Size.Y), Prop p => Metres(p.Size.Z), _ => "" },
            (d, o, s) => Change(d, o, v => v switch
            {
                Road r => Lengthened(r, s * 5f),
                Lot l => l with { Size = l.Size with { Y = Math.Clamp(l.Size.Y + s * 0.2f, 2f, LevelLimits.MaxSize) } },
                Prop p => p with { Size = p.Size with { Z = Math.Clamp(p.Size.Z + s * 0.5f, 0.5f, LevelLimits.MaxSize) } },
                _ => v,
            })),
        new("Height", "Height (m)", FieldStyle.Stepper, v => v is Prop, (d, v) => v is Prop p ? Metres(p.Size.Y) : "",
            (d, o, s) => Change(d, o, v => v is Prop p ? p with { Size = p.Size with { Y = Math.Clamp(p.Size.Y + s * 0.5f, 0.5f, LevelLimits.MaxSize) } } : v)),
        new("Colour", "Colour", FieldStyle.Choice, v => v is Prop { HitPoints: 0 }, (d, v) => v is Prop p ? ColourName(p.Color) : "",
            (d, o, s) => Change(d, o, v => v is Prop p && o!.Value.Kind == EditorKind.Prop ? p with { Color = Colours[Wrap(Array.IndexOf(Colours, p.Color) + s, Colours.Length)] } : v)),
        new("Facing", "Facing", FieldStyle.Switch, v => v is Lot, (d, v) => v is Lot { Facing: true } ? "on" : "off",
            (d, o, s) => Change(d, o, v => v is Lot l ? l with { Facing = !l.Facing } : v)),

        new("ReverseFrom", "Reverse on", FieldStyle.Switch, v => v is Vector2, (d, v) => d.Level.ReverseFrom is { } r && d.Selection.Count > 0 && d.IndexOf(d.Selection[0]) == r ? "from here" : "off",
            (d, o, s) => d.SetReverseFrom(o is { } p && d.Level.ReverseFrom != d.IndexOf(p) ? p : null)),

        // The level's own, with nothing selected.
        new("Title", "Title", FieldStyle.Text, v => v is null, (d, v) => Short(d.Level.Title), (d, o, s) => { })
            { Text = (d => d.Level.Title, (d, t) => d.SetTitle(t), 40) },
        new("Help", "Help line", FieldStyle.Text, v => v is null, (d, v) => Short(d.Level.Help), (d, o, s) => { })
            { Text = (d => d.Level.Help, (d, t) => d.SetHelp(t), 160) },
        new("Place", "Place", FieldStyle.Choice, v => v is null, (d, v) => PlaceNames.NameOf(d.Level.Place),
            (d, o, s) => d.SetPlace((LevelPlace)Wrap((int)d.Level.Place + s, Enum.GetValues<LevelPlace>().Length))),
        new("Allowance", "Clock (s)", FieldStyle.Stepper, v => v is null, (d, v) => d.Level.TimeAllowance.ToString(Invariant),
            (d, o, s) => d.SetAllowance(Math.Clamp(d.Level.TimeAllowance + s * 5, LevelLimits.MinTimeAllowance, LevelLimits.MaxTimeAllowance))),
        new("Night", "Night", FieldStyle.Switch, v => v is null, (d, v) => d.Level.Stations.Night ? "on" : "off", (d, o, s) => d.SetNight(!d.Level.Stations.Night)),
        new("Rain", "Rain", FieldStyle.Switch, v => v is null, (d, v) => d.Level.Stations.Rain ? "on" : "off", (d, o, s) => d.SetRain(!d.Level.Stations.Rain)),
    };

    // Rounded first, so that a heading of -0.01 reads 0 and not -0.
    private static string Metres(float value) => (MathF.Round(value * 10f) / 10f + 0f).ToString("0.#", Invariant);

    /// <summary>The start of a text, as much as its row has room for.</summary>
    private static string Short(string text) => text.Length <= 9 ? text : text[..8].TrimEnd() + "…";

    private static string ColourName(string? colour)
    {
        var i = Array.IndexOf(Colours, colour);
        return i >= 0 ? ColourNames[i] : colour!;
    }

    private static int Wrap(int i, int count) => ((i % count) + count) % count;

    private static float HeadingOf(object value) => value switch
    {
        Road r => EditorGeometry.HeadingOf(r.To - r.From),
        Gate g => g.Heading,
        Lot l => l.Heading,
        Prop p => p.Heading,
        Pose p => p.Heading,
        TireShopSite t => t.Heading,
        CarWashSite w => w.Heading,
        AirfieldSite a => EditorGeometry.HeadingOf(a.RunwayTo - a.RunwayFrom),
        _ => 0f,
    };

    /// <summary>A road made longer or shorter at its far end, never under 5 m.</summary>
    private static Road Lengthened(Road r, float metres)
    {
        var length = Vector2.Distance(r.From, r.To);
        var direction = length > 0f ? (r.To - r.From) / length : new Vector2(0f, -1f);
        return r with { To = EditorGeometry.Round(r.From + direction * MathF.Max(5f, length + metres)) };
    }

    /// <summary>
    /// The next (or previous) kind: a prop steps through the standing kinds and on through the fragile
    /// ones (moving to the fragile list), a lot through plain, wash and flight and on to a practice bay
    /// (the parking spots) — each as one step of undo.
    /// </summary>
    private static void StepKind(LevelDocument d, EditorObject? o, int step, PropKindNames kinds)
    {
        if (o is not { } target || !d.Contains(target)) return;
        switch (d.Get(target))
        {
            case Prop p:
                var fragile = target.Kind == EditorKind.Fragile;
                var standing = kinds.Kinds(fragile: false);
                var all = new List<string>(standing);
                all.AddRange(kinds.Kinds(fragile: true));
                // "barrier" is in both lists: the index is the one of the list the prop is in.
                var own = IndexOf(kinds.Kinds(fragile), p.Kind);
                var at = fragile ? standing.Count + own : own;
                var next = Wrap(at + step, all.Count);
                var toFragile = next >= standing.Count;
                if (toFragile == fragile)
                {
                    d.Set(target, p with { Kind = all[next] });
                    return;
                }
                Move(d, target, () => toFragile
                    ? d.AddFragile(all[next], p.Position, p.Heading, p.Size)
                    : d.AddProp(all[next], p.Position, p.Heading, p.Size));
                return;
            case Lot l:
                // plain, wash, flight, then the bay; a bay steps back into the lots.
                var order = target.Kind == EditorKind.ParkingSpot ? 3 : (int)l.Kind;
                var then = Wrap(order + step, 4);
                if (then == 3) Move(d, target, () => d.AddParkingSpot(l with { Kind = LotKind.Plain }));
                else if (target.Kind == EditorKind.ParkingSpot) Move(d, target, () => d.AddLot(l with { Kind = (LotKind)then }));
                else d.Set(target, l with { Kind = (LotKind)then });
                return;
        }
    }

    /// <summary>Takes a thing out of its list and puts its new self in another, as one step.</summary>
    private static void Move(LevelDocument d, EditorObject from, Func<EditorObject> add)
    {
        d.BeginStep();
        d.Delete(new[] { from });
        add();
        d.EndStep();
    }

    private static int IndexOf(IReadOnlyList<string> kinds, string kind)
    {
        for (var i = 0; i < kinds.Count; i++)
        {
            if (kinds[i] == kind) return i;
        }
        return 0;
    }

    private static void Change(LevelDocument d, EditorObject? o, Func<object, object> change)
    {
        if (o is { } target && d.Contains(target)) d.Set(target, change(d.Get(target)));
    }

    private static void Turn(LevelDocument d, EditorObject? o, float degrees)
    {
        if (o is not null) d.RotateBy(d.Selection.ToArray(), degrees);
    }
}
