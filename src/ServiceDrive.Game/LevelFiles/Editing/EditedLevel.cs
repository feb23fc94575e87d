using System.Collections.Immutable;
using System.Numerics;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>
/// One state of the level being edited: the level as its file holds it, and beside each of its
/// lists the identity of every entry, in the same order. Never changed: an edit makes a new one,
/// sharing every list it leaves alone, so that keeping each state for undo costs little.
/// </summary>
internal sealed record EditedLevel(LevelData Level, ImmutableArray<ImmutableArray<int>> Ids, int NextId)
{
    /// <summary>The kinds kept in lists, in the order of <see cref="Ids"/>.</summary>
    public static readonly EditorKind[] ListKinds =
        [EditorKind.Road, EditorKind.Gate, EditorKind.Lot, EditorKind.ParkingSpot, EditorKind.Prop, EditorKind.Fragile, EditorKind.RoutePoint];

    /// <summary>The single parts, each there or not.</summary>
    public static readonly EditorObject[] Singles = [EditorObject.Start, EditorObject.TireShop, EditorObject.CarWash, EditorObject.Airfield];

    /// <summary>A level as it was opened: each entry of its lists gets an identity of its own.</summary>
    public static EditedLevel Of(LevelData level)
    {
        var next = 1;
        var ids = ImmutableArray.CreateBuilder<ImmutableArray<int>>(ListKinds.Length);
        foreach (var kind in ListKinds)
        {
            var count = Count(level, kind);
            var list = ImmutableArray.CreateBuilder<int>(count);
            for (var i = 0; i < count; i++) list.Add(next++);
            ids.Add(list.MoveToImmutable());
        }
        return new EditedLevel(level, ids.MoveToImmutable(), next);
    }

    private static int Slot(EditorKind kind) => Array.IndexOf(ListKinds, kind);

    /// <summary>Where the object stands in its list (0 for a single part that is there), or -1 when it is not in the level.</summary>
    public int IndexOf(EditorObject o)
    {
        if (!o.InList) return Exists(o.Kind) ? 0 : -1;
        return Ids[Slot(o.Kind)].IndexOf(o.Id);
    }

    public bool Contains(EditorObject o) => IndexOf(o) >= 0;

    private bool Exists(EditorKind kind) => kind switch
    {
        EditorKind.Start => true,
        EditorKind.TireShop => Level.Stations.TireShop is not null,
        EditorKind.CarWash => Level.Stations.CarWash is not null,
        _ => Level.Stations.Airfield is not null,
    };

    /// <summary>The object at an index of its kind's list, or the single part.</summary>
    public EditorObject At(EditorKind kind, int index) =>
        ListKinds.Contains(kind) ? new EditorObject(kind, Ids[Slot(kind)][index]) : new EditorObject(kind, 0);

    /// <summary>Every object of the level: the single parts there, then each list in file order.</summary>
    public List<EditorObject> All()
    {
        var all = new List<EditorObject>();
        foreach (var single in Singles)
        {
            if (Exists(single.Kind)) all.Add(single);
        }
        for (var s = 0; s < ListKinds.Length; s++)
        {
            foreach (var id in Ids[s]) all.Add(new EditorObject(ListKinds[s], id));
        }
        return all;
    }

    public static int Count(LevelData level, EditorKind kind) => kind switch
    {
        EditorKind.Road => level.Roads.Count,
        EditorKind.Gate => level.Checkpoints.Count,
        EditorKind.Lot => level.Lots.Count,
        EditorKind.ParkingSpot => level.ParkingSpots.Count,
        EditorKind.Prop => level.Props.Count,
        EditorKind.Fragile => level.Fragile.Count,
        EditorKind.RoutePoint => level.Route.Count,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a list"),
    };

    /// <summary>The object's value: a <see cref="Road"/>, <see cref="Gate"/>, <see cref="Lot"/>, <see cref="Prop"/>,
    /// a route point's <see cref="Vector2"/>, the start's <see cref="Pose"/> or a station's site.</summary>
    public object Get(EditorObject o)
    {
        var i = IndexOf(o);
        if (i < 0) throw new ArgumentException($"{o} is not in the level", nameof(o));
        var l = Level;
        return o.Kind switch
        {
            EditorKind.Road => l.Roads[i],
            EditorKind.Gate => l.Checkpoints[i],
            EditorKind.Lot => l.Lots[i],
            EditorKind.ParkingSpot => l.ParkingSpots[i],
            EditorKind.Prop => l.Props[i],
            EditorKind.Fragile => l.Fragile[i],
            EditorKind.RoutePoint => l.Route[i],
            EditorKind.Start => l.Start,
            EditorKind.TireShop => l.Stations.TireShop!,
            EditorKind.CarWash => l.Stations.CarWash!,
            _ => l.Stations.Airfield!,
        };
    }

    /// <summary>The object with a new value of its own type; a single part may be set whether it is there or not.</summary>
    public EditedLevel With(EditorObject o, object value)
    {
        var i = IndexOf(o);
        if (i < 0 && o.InList) throw new ArgumentException($"{o} is not in the level", nameof(o));
        if (i >= 0 && Equals(Get(o), value)) return this;
        var l = Level;
        var s = l.Stations;
        return this with
        {
            Level = o.Kind switch
            {
                EditorKind.Road => l with { Roads = Replace(l.Roads, i, As<Road>(value)) },
                EditorKind.Gate => l with { Checkpoints = Replace(l.Checkpoints, i, As<Gate>(value)) },
                EditorKind.Lot => l with { Lots = Replace(l.Lots, i, As<Lot>(value)) },
                EditorKind.ParkingSpot => l with { ParkingSpots = Replace(l.ParkingSpots, i, As<Lot>(value)) },
                EditorKind.Prop => l with { Props = Replace(l.Props, i, As<Prop>(value)) },
                EditorKind.Fragile => l with { Fragile = Replace(l.Fragile, i, As<Prop>(value)) },
                EditorKind.RoutePoint => l with { Route = Replace(l.Route, i, As<Vector2>(value)) },
                EditorKind.Start => l with { Start = As<Pose>(value) },
                EditorKind.TireShop => l with { Stations = s with { TireShop = As<TireShopSite>(value) } },
                EditorKind.CarWash => l with { Stations = s with { CarWash = As<CarWashSite>(value) } },
                _ => l with { Stations = s with { Airfield = As<AirfieldSite>(value) } },
            },
        };
    }

    /// <summary>A new entry of a list at <paramref name="index"/> (the end when null), with a fresh identity.</summary>
    public EditedLevel Insert(EditorKind kind, object value, int? index, out EditorObject added)
    {
        var slot = Slot(kind);
        if (slot < 0) throw new ArgumentException($"{kind} is not kept in a list", nameof(kind));
        var at = index ?? Ids[slot].Length;
        if (at < 0 || at > Ids[slot].Length) throw new ArgumentOutOfRangeException(nameof(index), index, "past the end of the list");
        added = new EditorObject(kind, NextId);
        var l = Level;
        l = kind switch
        {
            EditorKind.Road => l with { Roads = Inserted(l.Roads, at, As<Road>(value)) },
            EditorKind.Gate => l with { Checkpoints = Inserted(l.Checkpoints, at, As<Gate>(value)) },
            EditorKind.Lot => l with { Lots = Inserted(l.Lots, at, As<Lot>(value)) },
            EditorKind.ParkingSpot => l with { ParkingSpots = Inserted(l.ParkingSpots, at, As<Lot>(value)) },
            EditorKind.Prop => l with { Props = Inserted(l.Props, at, As<Prop>(value)) },
            EditorKind.Fragile => l with { Fragile = Inserted(l.Fragile, at, As<Prop>(value)) },
            _ => l with { Route = Inserted(l.Route, at, As<Vector2>(value)), ReverseFrom = l.ReverseFrom >= at ? l.ReverseFrom + 1 : l.ReverseFrom },
        };
        return new EditedLevel(l, Ids.SetItem(slot, Ids[slot].Insert(at, NextId)), NextId + 1);
    }

    /// <summary>The level without these objects. The start cannot go; a station goes by being set to none.
    /// The route point the autopilot reverses from keeps its place; when it goes itself, the autopilot drives forward.</summary>
    public EditedLevel Without(IReadOnlySet<EditorObject> gone)
    {
        var l = Level;
        var ids = Ids;
        for (var s = 0; s < ListKinds.Length; s++)
        {
            var kind = ListKinds[s];
            var keep = new List<int>();
            for (var i = 0; i < ids[s].Length; i++)
            {
                if (!gone.Contains(new EditorObject(kind, ids[s][i]))) keep.Add(i);
            }
            if (keep.Count == ids[s].Length) continue;
            l = kind switch
            {
                EditorKind.Road => l with { Roads = Kept(l.Roads, keep) },
                EditorKind.Gate => l with { Checkpoints = Kept(l.Checkpoints, keep) },
                EditorKind.Lot => l with { Lots = Kept(l.Lots, keep) },
                EditorKind.ParkingSpot => l with { ParkingSpots = Kept(l.ParkingSpots, keep) },
                EditorKind.Prop => l with { Props = Kept(l.Props, keep) },
                EditorKind.Fragile => l with { Fragile = Kept(l.Fragile, keep) },
                _ => l with { Route = Kept(l.Route, keep), ReverseFrom = l.ReverseFrom is { } r && keep.Contains(r) ? keep.IndexOf(r) : null },
            };
            ids = ids.SetItem(s, Kept(ids[s], keep).ToImmutableArray());
        }
        var stations = l.Stations;
        if (gone.Contains(EditorObject.TireShop)) stations = stations with { TireShop = null };
        if (gone.Contains(EditorObject.CarWash)) stations = stations with { CarWash = null };
        if (gone.Contains(EditorObject.Airfield)) stations = stations with { Airfield = null };
        if (!ReferenceEquals(stations, l.Stations)) l = l with { Stations = stations };
        return this with { Level = l, Ids = ids };
    }

    private static T As<T>(object value) =>
        value is T t ? t : throw new ArgumentException($"a {typeof(T).Name} is needed here, not {value?.GetType().Name ?? "nothing"}", nameof(value));

    private static T[] Replace<T>(IReadOnlyList<T> list, int index, T value)
    {
        var copy = list.ToArray();
        copy[index] = value;
        return copy;
    }

    private static T[] Inserted<T>(IReadOnlyList<T> list, int index, T value)
    {
        var copy = new List<T>(list);
        copy.Insert(index, value);
        return copy.ToArray();
    }

    private static T[] Kept<T>(IReadOnlyList<T> list, List<int> keep)
    {
        var kept = new T[keep.Count];
        for (var i = 0; i < kept.Length; i++) kept[i] = list[keep[i]];
        return kept;
    }
}
