using System.Numerics;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// What the editor's tools do to the level, wherever they are used from: a click or a drag on the
/// ground, a key, a button (which places at the middle of the view). Points are snapped to the
/// metre grid; ends of roads to the road ends and crossings near them; gates, stations and the start
/// put on a road face along it.
/// </summary>
public sealed class EditorActions(LevelDocument document, AirfieldSite? airfieldTemplate)
{
    public const float RoadWidth = 10f;
    public const float GateWidth = 10f;
    public const float NewRoadLength = 30f;
    public const float TurnStep = 15f;
    public const float DuplicateOffset = 4f;
    private const float CarWashMudBefore = 25f;

    public LevelDocument Document { get; } = document;

    public EditorTool Tool { get; set; }

    /// <summary>The prop kind the prop tool places: the last one chosen.</summary>
    public string PropKind { get; set; } = "tree";

    /// <summary>Metres within which a road end snaps to another road (more when zoomed out).</summary>
    public float SnapReach { get; set; } = 3f;

    public static Vector2 OnGrid(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    /// <summary>A road end near <paramref name="p"/>: on a road end or crossing within reach, else on the grid.</summary>
    public Vector2 RoadEnd(Vector2 p, IReadOnlySet<int>? except = null)
    {
        var snapped = RoadSnap.Snap(Document.Level.Roads, p, SnapReach, except);
        return snapped == p ? OnGrid(p) : snapped;
    }

    /// <summary>The heading of the road under <paramref name="p"/> (its direction from its start to its end), or null off the roads.</summary>
    public float? RoadHeadingAt(Vector2 p)
    {
        var roads = Document.Level.Roads;
        for (var i = roads.Count - 1; i >= 0; i--)
        {
            var r = roads[i];
            if (r.From != r.To && EditorGeometry.DistanceToSegment(p, r.From, r.To) <= r.Width / 2f) return EditorGeometry.HeadingOf(r.To - r.From);
        }
        return null;
    }

    /// <summary>Puts a thing of the tool's kind at <paramref name="p"/> (a road starts there and runs north); false with the select tool.</summary>
    public bool PlaceAt(Vector2 p)
    {
        var at = OnGrid(p);
        var heading = RoadHeadingAt(p) ?? 0f;
        switch (Tool)
        {
            case EditorTool.Road:
                var from = RoadEnd(p);
                Document.AddRoad(from, from + EditorGeometry.Direction(heading) * NewRoadLength, RoadWidth);
                return true;
            case EditorTool.Gate:
                Document.AddGate(at, heading, GateWidth);
                return true;
            case EditorTool.Lot:
                Document.AddLot(new Lot(LotKind.Plain, at, heading, new Vector2(3.4f, 6.8f)));
                return true;
            case EditorTool.TireShop:
                Document.SetTireShop(new TireShopSite(at, heading, null));
                Document.Select(EditorObject.TireShop);
                return true;
            case EditorTool.CarWash:
                var mud = OnGrid(at - EditorGeometry.Direction(heading) * CarWashMudBefore);
                Document.SetCarWash(new CarWashSite(mud, heading, at, heading));
                Document.Select(EditorObject.CarWash);
                return true;
            case EditorTool.Airfield:
                if (airfieldTemplate is null) return false;
                Document.SetAirfield((AirfieldSite)EditorGeometry.Moved(airfieldTemplate, at - EditorGeometry.Anchor(airfieldTemplate)));
                Document.Select(EditorObject.Airfield);
                return true;
            case EditorTool.Prop:
                Document.AddProp(PropKind, at, heading);
                return true;
            case EditorTool.Start:
                Document.SetStart(new Pose(new Vector3(at.X, 0f, at.Y), heading));
                Document.Select(EditorObject.Start);
                return true;
            case EditorTool.Route:
                Document.AddRoutePoint(at);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A road dragged from one point to another, both ends snapped; false when it would be too short to drive.</summary>
    public bool AddRoad(Vector2 from, Vector2 to)
    {
        var a = RoadEnd(from);
        var b = RoadEnd(to);
        if (Vector2.Distance(a, b) < 2f) return false;
        Document.AddRoad(a, b, RoadWidth);
        return true;
    }

    public void TurnSelection(float degrees)
    {
        if (Document.Selection.Count > 0) Document.RotateBy(Document.Selection.ToArray(), degrees);
    }

    public void MoveSelection(Vector2 delta)
    {
        if (Document.Selection.Count > 0) Document.MoveBy(Document.Selection.ToArray(), delta);
    }

    public void DuplicateSelection()
    {
        if (Document.Selection.Count > 0) Document.Duplicate(Document.Selection.ToArray(), new Vector2(DuplicateOffset, DuplicateOffset));
    }

    public void DeleteSelection() => Document.DeleteSelection();

    public void Undo() => Document.Undo();

    public void Redo() => Document.Redo();
}
