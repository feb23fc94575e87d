namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>The order in which the C key and the camera button step through the views.</summary>
public static class CameraViewModes
{
    public static CameraViewMode Next(this CameraViewMode view) => view switch
    {
        CameraViewMode.Chase => CameraViewMode.Hood,
        CameraViewMode.Hood => CameraViewMode.TopDown,
        _ => CameraViewMode.Chase,
    };
}
