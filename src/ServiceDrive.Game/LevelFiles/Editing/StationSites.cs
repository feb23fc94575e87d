using System.Numerics;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>
/// A station as the editor first places it, laid out as in the shipped levels that have one, for the
/// player to move and turn from there: a tire shop on its own; a car wash with its mud patch on the
/// road 40 m before the arch; an airfield with the runway, the approach, the apron and the truck of
/// the first airfield level, turned to the heading the aircraft lands along.
/// </summary>
public static class StationSites
{
    public static TireShopSite TireShopAt(Vector2 position, float heading) => new(EditorGeometry.Round(position), heading, null);

    /// <summary>A car wash whose arch is entered along <paramref name="heading"/>, the mud lying on the way in.</summary>
    public static CarWashSite CarWashAt(Vector2 position, float heading) =>
        new(EditorGeometry.Round(position - EditorGeometry.Direction(heading) * 40f), heading, EditorGeometry.Round(position), heading);

    /// <summary>An airfield whose runway exit (the taxi point the aircraft turns off at to its stand) lies at
    /// <paramref name="taxi"/>, the aircraft landing along <paramref name="heading"/>.</summary>
    public static AirfieldSite AirfieldAt(Vector2 taxi, float heading)
    {
        Pose Ground(float x, float z, float h) => new(new Vector3(x, 0f, z), h);
        // The first airfield level's, about its taxi point, landing along -Z.
        var site = new AirfieldSite(
            Ground(0f, 265f, 0f),
            new Vector2(0f, 295f),
            new Vector2(0f, -300f),
            30f,
            [new Vector3(0f, 45f, -140f), new Vector3(210f, 55f, -200f), new Vector3(240f, 55f, 360f), new Vector3(220f, 55f, 760f), new Vector3(0f, 50f, 820f)],
            [Vector2.Zero],
            Ground(52f, 0f, -90f),
            Ground(52f, -11f, -90f),
            Ground(24f, -18f, -90f));
        return (AirfieldSite)EditorGeometry.Moved(EditorGeometry.Rotated(site, heading, Vector2.Zero), taxi);
    }
}
