namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>What an object of the level being edited is: one entry of a level's lists, or one of its single parts.</summary>
public enum EditorKind
{
    /// <summary>The start pose (always there, one per level).</summary>
    Start,
    Road,
    Gate,

    /// <summary>One of the level's <c>lots</c>: plain, wash or flight (the last one completes the level).</summary>
    Lot,

    /// <summary>A marked bay of <c>parkingSpots</c>, for show and practice.</summary>
    ParkingSpot,
    Prop,
    Fragile,
    RoutePoint,
    TireShop,
    CarWash,
    Airfield,
}

/// <summary>
/// An object of the level being edited, by an identity of the editor's own that stays with it
/// through every edit (its index in the file changes when something before it is deleted; this
/// does not). The single parts (the start and each station) have one fixed identity each.
/// </summary>
public readonly record struct EditorObject(EditorKind Kind, int Id)
{
    public static readonly EditorObject Start = new(EditorKind.Start, 0);
    public static readonly EditorObject TireShop = new(EditorKind.TireShop, 0);
    public static readonly EditorObject CarWash = new(EditorKind.CarWash, 0);
    public static readonly EditorObject Airfield = new(EditorKind.Airfield, 0);

    /// <summary>An entry of one of the level's lists, as opposed to one of its single parts.</summary>
    public bool InList => Kind is not (EditorKind.Start or EditorKind.TireShop or EditorKind.CarWash or EditorKind.Airfield);

    public override string ToString() => InList ? $"{Kind}#{Id}" : Kind.ToString();
}
