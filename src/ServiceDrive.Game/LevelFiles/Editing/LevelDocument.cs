using System.Numerics;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>
/// The level being edited, and everything the editor does to it.
/// <list type="bullet">
/// <item><see cref="Level"/> is the level as its file would hold it now (an immutable snapshot, written by
/// <see cref="LevelWriter"/>); each thing in it is an <see cref="EditorObject"/>, whose identity stays with it
/// through every edit (<see cref="Objects"/>, <see cref="Get"/>, <see cref="Find"/>, <see cref="ObjectAt"/>). To draw the level
/// each frame, read <see cref="Level"/>'s lists: <see cref="Find"/> gives each entry's object without building anything.</item>
/// <item>Edits: <c>Add…</c> (each returns the new object, selected), <see cref="Set"/> (any object to a new value
/// of its type), <see cref="MoveBy"/>, <see cref="RotateBy"/>, <see cref="Duplicate"/>, <see cref="Delete"/>,
/// the stations (<see cref="SetTireShop"/> …), and the level's own fields (<see cref="SetTitle"/> …,
/// <see cref="Edit"/> for any of them at once).</item>
/// <item>Every edit is one step of <see cref="Undo"/>/<see cref="Redo"/>; edits between <see cref="BeginStep"/>
/// and <see cref="EndStep"/> (a drag) make one step together. An edit that changes nothing makes no step.</item>
/// <item><see cref="Selection"/> survives edits and undo (what is gone drops out of it); <see cref="Select(EditorObject, bool)"/>,
/// <see cref="SelectInBox"/>, <see cref="ClearSelection"/>.</item>
/// <item><see cref="Problems"/> are the loader's own checks of the file as written, each with its field and object;
/// <see cref="Playable"/> when there are none. A level with problems still saves, as a draft.</item>
/// <item><see cref="FileName"/> is the file in the player's levels folder it was opened from or saved to (null for a
/// new level or a copy of a shipped one); <see cref="Dirty"/> when it differs from that file. Saving and opening:
/// <see cref="LevelDocumentFiles"/>.</item>
/// </list>
/// </summary>
public sealed class LevelDocument
{
    /// <summary>The oldest steps are forgotten past this many.</summary>
    public const int MaxUndo = 1000;

    private readonly PropKindNames _kinds;
    private readonly Func<string, LevelData, string?>? _check;
    private readonly List<EditedLevel> _undo = new();
    private readonly List<EditedLevel> _redo = new();
    private readonly List<EditorObject> _selection = new();
    private EditedLevel _state;
    private EditedLevel _saved;
    private byte[]? _savedFile;
    private int _stepDepth;
    private bool _stepRecorded;
    private IReadOnlyList<LevelProblem>? _problems;
    private List<EditorObject>? _objects;
    private byte[]? _file;

    /// <param name="kinds">The prop kinds the game builds, for the checks.</param>
    /// <param name="check">What the game checks beyond the file (a world too large to build), as the custom levels get.</param>
    /// <param name="fileName">The file in the player's levels folder this level is, or null when it is not one yet.</param>
    public LevelDocument(LevelData level, PropKindNames kinds, Func<string, LevelData, string?>? check = null, string? fileName = null)
    {
        _kinds = kinds;
        _check = check;
        _state = _saved = EditedLevel.Of(level);
        FileName = fileName;
    }

    /// <summary>What a new level starts as: the least a level file may hold (a start and the wash lot that
    /// completes it, the title, help line and clock) on the town's ground.</summary>
    public static LevelData EmptyLevel { get; } = new()
    {
        Number = 1,
        Title = "My level",
        Help = "Drive to the lot and park inside it.",
        TimeAllowance = 60,
        Start = new Pose(Vector3.Zero, 0f),
        Lots = [new Lot(LotKind.Wash, new Vector2(0f, -30f), 0f, new Vector2(3.4f, 6.8f))],
    };

    public static LevelDocument Empty(PropKindNames kinds, Func<string, LevelData, string?>? check = null) => new(EmptyLevel, kinds, check);

    public LevelData Level => _state.Level;
    public string? FileName { get; private set; }
    /// <summary>The level's file would not be what it was when opened or last saved (an edit undone by hand, a move there and back, is no change).</summary>
    public bool Dirty => !ReferenceEquals(_state, _saved) && !File.SequenceEqual(_savedFile ??= LevelWriter.Write(_saved.Level));
    public int UndoDepth => _undo.Count;
    public int RedoDepth => _redo.Count;
    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Counts up at every change of the level (an edit, an undo, a redo), for a view that redraws when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The level's file as it would be saved now.</summary>
    public ReadOnlySpan<byte> File => _file ??= LevelWriter.Write(Level);

    public IReadOnlyList<EditorObject> Selection => _selection;

    // ---- Reading the level ----

    /// <summary>Every object of the level: the start and the stations there, then each list in file order.</summary>
    public IReadOnlyList<EditorObject> Objects => _objects ??= _state.All();

    public bool Contains(EditorObject o) => _state.Contains(o);

    /// <summary>The object's value: <see cref="Road"/>, <see cref="Gate"/>, <see cref="Lot"/>, <see cref="Prop"/>, a route point's
    /// <see cref="Vector2"/>, the start's <see cref="Pose"/>, <see cref="TireShopSite"/>, <see cref="CarWashSite"/> or <see cref="AirfieldSite"/>.</summary>
    public object Get(EditorObject o) => _state.Get(o);

    /// <summary>The object at an index of its kind's list in the file (<c>checkpoints[2]</c> is <c>Find(EditorKind.Gate, 2)</c>); null past the end.</summary>
    public EditorObject? Find(EditorKind kind, int index)
    {
        if (!new EditorObject(kind, 0).InList) return _state.Contains(new EditorObject(kind, 0)) ? new EditorObject(kind, 0) : null;
        return index >= 0 && index < EditedLevel.Count(Level, kind) ? _state.At(kind, index) : null;
    }

    /// <summary>Where the object is in its list in the file (0 for the start and the stations), or -1 when it is not in the level.</summary>
    public int IndexOf(EditorObject o) => _state.IndexOf(o);

    /// <summary>The point the object is placed by (see <see cref="EditorGeometry.Anchor"/>).</summary>
    public Vector2 Anchor(EditorObject o) => EditorGeometry.Anchor(Get(o));

    /// <summary>What a click at a point of the ground picks: the smallest thing there (route points and the start before
    /// props, props before gates and lots, those before stations and roads), or null.</summary>
    public EditorObject? ObjectAt(Vector2 p)
    {
        EditorObject? best = null;
        var bestRank = int.MaxValue;
        foreach (var o in Objects)
        {
            var rank = PickRank(o.Kind);
            if (rank < bestRank && EditorGeometry.Covers(Get(o), p)) (best, bestRank) = (o, rank);
        }
        return best;
    }

    private static int PickRank(EditorKind kind) => kind switch
    {
        EditorKind.RoutePoint => 0,
        EditorKind.Start => 1,
        EditorKind.Prop or EditorKind.Fragile => 2,
        EditorKind.Gate => 3,
        EditorKind.Lot or EditorKind.ParkingSpot => 4,
        EditorKind.TireShop or EditorKind.CarWash => 5,
        EditorKind.Road => 6,
        _ => 7,
    };

    // ---- Checks ----

    /// <summary>What the game's loader finds wrong with the level as written, every problem with its field and its object.</summary>
    public IReadOnlyList<LevelProblem> Problems => _problems ??= LevelChecks.Run(this, _kinds, _check);

    /// <summary>The level has no problems: it can be driven. One with problems can only be saved, as a draft.</summary>
    public bool Playable => Problems.Count == 0;

    // ---- Steps and history ----

    /// <summary>Starts a step that the edits until <see cref="EndStep"/> make together (a drag is one step however far it goes).</summary>
    public void BeginStep()
    {
        if (_stepDepth++ == 0) _stepRecorded = false;
    }

    public void EndStep()
    {
        if (_stepDepth == 0) throw new InvalidOperationException("EndStep without BeginStep");
        _stepDepth--;
    }

    public bool Undo()
    {
        if (_undo.Count == 0) return false;
        _redo.Add(_state);
        Restore(_undo[^1]);
        _undo.RemoveAt(_undo.Count - 1);
        return true;
    }

    public bool Redo()
    {
        if (_redo.Count == 0) return false;
        _undo.Add(_state);
        Restore(_redo[^1]);
        _redo.RemoveAt(_redo.Count - 1);
        return true;
    }

    private void Restore(EditedLevel state)
    {
        _state = state;
        _stepRecorded = false;
        Changed();
    }

    private void Apply(EditedLevel next)
    {
        if (next.Level == _state.Level) return;
        // A level the writer cannot write (a number that is not finite) is refused before it becomes one.
        var file = LevelWriter.Write(next.Level);
        if (_stepDepth == 0 || !_stepRecorded)
        {
            _undo.Add(_state);
            if (_undo.Count > MaxUndo) _undo.RemoveAt(0);
            _redo.Clear();
            _stepRecorded = _stepDepth > 0;
        }
        _state = next;
        Changed();
        _file = file;
    }

    private void Changed()
    {
        _selection.RemoveAll(o => !_state.Contains(o));
        _problems = null;
        _objects = null;
        _file = null;
        Version++;
    }

    /// <summary>The level as it now stands has been saved as <paramref name="fileName"/>.</summary>
    internal void MarkSaved(string fileName)
    {
        FileName = fileName;
        _saved = _state;
        _savedFile = null;
    }

    // ---- Selection ----

    public bool IsSelected(EditorObject o) => _selection.Contains(o);

    /// <summary>Selects the objects; with <paramref name="add"/>, beside what is selected already.</summary>
    public void Select(IEnumerable<EditorObject> objects, bool add = false)
    {
        if (!add) _selection.Clear();
        foreach (var o in objects)
        {
            if (_state.Contains(o) && !_selection.Contains(o)) _selection.Add(o);
        }
    }

    public void Select(EditorObject o, bool add = false) => Select([o], add);

    /// <summary>Selected objects go out of the selection, others come in.</summary>
    public void ToggleSelected(EditorObject o)
    {
        if (!_selection.Remove(o) && _state.Contains(o)) _selection.Add(o);
    }

    public void ClearSelection() => _selection.Clear();

    /// <summary>Selects what lies within the box of the ground between two corners: a road with both ends in it, anything else by its anchor.</summary>
    public void SelectInBox(Vector2 corner, Vector2 otherCorner, bool add = false)
    {
        var min = Vector2.Min(corner, otherCorner);
        var max = Vector2.Max(corner, otherCorner);
        bool In(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
        var inside = new List<EditorObject>();
        foreach (var o in Objects)
        {
            var value = Get(o);
            if (value is Road r ? In(r.From) && In(r.To) : In(EditorGeometry.Anchor(value))) inside.Add(o);
        }
        Select(inside, add);
    }

    // ---- Edits of objects ----

    /// <summary>The object with a new value of its type (see <see cref="Get"/>); a station set to a site is placed if it was not there.</summary>
    public void Set(EditorObject o, object value) => Apply(_state.With(o, value));

    public EditorObject AddRoad(Vector2 from, Vector2 to, float width) => Add(EditorKind.Road, new Road(from, to, width));

    public EditorObject AddGate(Vector2 position, float heading, float width) => Add(EditorKind.Gate, new Gate(position, heading, width));

    /// <summary>A lot of <c>lots</c>, added before the last one (which completes the level) unless it is to become the last.</summary>
    public EditorObject AddLot(Lot lot, bool last = false) =>
        Add(EditorKind.Lot, lot, last || Level.Lots.Count == 0 ? null : Level.Lots.Count - 1);

    public EditorObject AddParkingSpot(Lot spot) => Add(EditorKind.ParkingSpot, spot);

    /// <summary>A prop of a kind of the catalog; size <see cref="Vector3.One"/> is the kind's own size where it has one.</summary>
    public EditorObject AddProp(string kind, Vector2 position, float heading = 0f, Vector3? size = null, string? color = null) =>
        Add(EditorKind.Prop, new Prop(kind, position, heading, size ?? Vector3.One, color, 0));

    public EditorObject AddFragile(string kind, Vector2 position, float heading = 0f, Vector3? size = null, int hitPoints = LevelLimits.DefaultHitPoints) =>
        Add(EditorKind.Fragile, new Prop(kind, position, heading, size ?? Vector3.One, null, hitPoints));

    /// <summary>A point of the autopilot's route, at <paramref name="index"/> in its order (the end when null).</summary>
    public EditorObject AddRoutePoint(Vector2 position, int? index = null) => Add(EditorKind.RoutePoint, position, index);

    private EditorObject Add(EditorKind kind, object value, int? index = null)
    {
        var next = _state.Insert(kind, value, index, out var added);
        Apply(next);
        Select(added);
        return added;
    }

    public void SetStart(Pose start) => Set(EditorObject.Start, start);

    /// <summary>Places, moves or (with null) removes the tire shop.</summary>
    public void SetTireShop(TireShopSite? site) => Apply(_state with { Level = Level with { Stations = Level.Stations with { TireShop = site } } });

    public void SetCarWash(CarWashSite? site) => Apply(_state with { Level = Level with { Stations = Level.Stations with { CarWash = site } } });

    public void SetAirfield(AirfieldSite? site) => Apply(_state with { Level = Level with { Stations = Level.Stations with { Airfield = site } } });

    /// <summary>The wind over the airfield, m/s along x and z (none is calm).</summary>
    public void SetWind(Vector2 wind)
    {
        if (Level.Stations.Airfield is not { } field) throw new InvalidOperationException("only an airfield has a wind: place one first");
        SetAirfield(field with { Wind = wind });
    }

    /// <summary>Moves the objects along the ground.</summary>
    public void MoveBy(IEnumerable<EditorObject> objects, Vector2 delta)
    {
        var next = _state;
        foreach (var o in objects) next = next.With(o, EditorGeometry.Moved(next.Get(o), delta));
        Apply(next);
    }

    /// <summary>Turns the objects: one round its own anchor, several together round the middle of their anchors.</summary>
    public void RotateBy(IReadOnlyCollection<EditorObject> objects, float degrees)
    {
        if (objects.Count == 0) return;
        var pivot = Vector2.Zero;
        foreach (var o in objects) pivot += Anchor(o);
        pivot /= objects.Count;
        var next = _state;
        foreach (var o in objects) next = next.With(o, EditorGeometry.Rotated(next.Get(o), degrees, pivot));
        Apply(next);
    }

    /// <summary>Copies of the objects of the lists, <paramref name="offset"/> away, each placed after its original; they become the selection.
    /// The start and the stations are one of a kind and are not copied.</summary>
    public IReadOnlyList<EditorObject> Duplicate(IEnumerable<EditorObject> objects, Vector2 offset)
    {
        var next = _state;
        var copies = new List<EditorObject>();
        foreach (var o in objects)
        {
            if (!o.InList || !next.Contains(o)) continue;
            var kind = o.Kind;
            next = next.Insert(kind, EditorGeometry.Moved(next.Get(o), offset), next.IndexOf(o) + 1, out var copy);
            copies.Add(copy);
        }
        Apply(next);
        Select(copies);
        return copies;
    }

    /// <summary>Removes the objects; the start stays (a level cannot be without one).</summary>
    public void Delete(IEnumerable<EditorObject> objects) => Apply(_state.Without(objects.ToHashSet()));

    /// <summary>Removes what is selected.</summary>
    public void DeleteSelection() => Delete(_selection.ToArray());

    // ---- The level's own fields ----

    public void SetTitle(string title) => Edit(l => l with { Title = title });

    public void SetHelp(string help) => Edit(l => l with { Help = help });

    /// <summary>Seconds on the clock.</summary>
    public void SetAllowance(int seconds) => Edit(l => l with { TimeAllowance = seconds });

    public void SetPlace(LevelPlace place) => Edit(l => l with { Place = place });

    public void SetNight(bool night) => Edit(l => l with { Stations = l.Stations with { Night = night } });

    public void SetRain(bool rain) => Edit(l => l with { Stations = l.Stations with { Rain = rain } });

    /// <summary>The route point from which the autopilot reverses into the last lot, or null to drive forward.</summary>
    public void SetReverseFrom(EditorObject? routePoint)
    {
        if (routePoint is { } p && (p.Kind != EditorKind.RoutePoint || !_state.Contains(p))) throw new ArgumentException($"{p} is not a point of the route", nameof(routePoint));
        Edit(l => l with { ReverseFrom = routePoint is { } point ? _state.IndexOf(point) : null });
    }

    /// <summary>Any change of the level's own fields, as one step. Its lists keep their entries: those change through the edits of objects.</summary>
    public void Edit(Func<LevelData, LevelData> change)
    {
        var next = change(Level);
        foreach (var kind in EditedLevel.ListKinds)
        {
            if (EditedLevel.Count(next, kind) != EditedLevel.Count(Level, kind))
                throw new ArgumentException($"an edit of the level's fields may not add or remove {kind} entries: use the edits of objects", nameof(change));
        }
        Apply(_state with { Level = next });
    }
}
