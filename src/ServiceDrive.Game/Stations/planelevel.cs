#pragma warning disable IDE1006, CA1051, CS8981 // the aircraft level's names and editor fields are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Stations;

/// <summary>In an aircraft level: shows the dirty aircraft that belongs to the vehicle chosen in the garage.</summary>
public class planelevel : Behaviour
{
    public SceneObject[] MudPlanes = Array.Empty<SceneObject>();

    protected override void Start()
    {
        var v = Settings.GetInt(ProgressKeys.SelectedVehicle);
        if (v >= 0 && v < MudPlanes.Length) MudPlanes[v].SetActive(true);
    }
}
