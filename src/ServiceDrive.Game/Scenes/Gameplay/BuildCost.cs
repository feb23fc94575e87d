namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// At most how many scene objects and triangles building something makes. Each builder gives the
/// bound of its own parts from the data alone, so a level's cost is known before it is built.
/// </summary>
public readonly record struct BuildCost(double Objects, double Triangles)
{
    public static BuildCost operator +(BuildCost a, BuildCost b) => new(a.Objects + b.Objects, a.Triangles + b.Triangles);

    public static BuildCost operator *(BuildCost a, double times) => new(a.Objects * times, a.Triangles * times);

    /// <summary><paramref name="objects"/> boxes (12 triangles each).</summary>
    public static BuildCost Boxes(double objects) => new(objects, objects * 12);
}
