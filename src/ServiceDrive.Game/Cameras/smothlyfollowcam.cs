#pragma warning disable IDE1006, CA1051, CS8981 // the garage camera's names and editor fields are the game's own
using System.Collections;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// The camera that glides along the garage's row of cars: <see cref="next"/> and
/// <see cref="previous"/> step one viewpoint along and slide the camera there in a straight line
/// over <see cref="MOVEMENT_TIME"/> seconds of scaled time, taking the new viewpoint's rotation at
/// once. A press during a glide starts a second glide beside the first. At creation it stands at
/// the viewpoint of the stored "SelectedVehicle", the car the garage opens on.
/// </summary>
public class smothlyfollowcam : Behaviour
{
    /// <summary>The highest viewpoint index; the bounds are the row's, whatever the list holds.</summary>
    public const int LastIndex = 4;

    /// <summary>The viewpoints, one per garage car in vehicle order; each carries a camera whose rotation is taken.</summary>
    public SceneObject[] Cars = Array.Empty<SceneObject>();
    private int CurrentActiveCarIndex;
    private Vector3 targetPosition;
    private const float MOVEMENT_TIME = 1.5f;

    /// <summary>The viewpoint the camera stands at or glides to.</summary>
    public int ViewpointIndex => CurrentActiveCarIndex;

    /// <summary>Where the latest step sent the camera.</summary>
    public Vector3 TargetPosition => targetPosition;

    protected override void Awake()
    {
        var stored = Settings.GetInt(ProgressKeys.SelectedVehicle);
        // Out of the row, the garage shows the first car (the menu controller says so in the log).
        CurrentActiveCarIndex = stored >= 0 && stored <= LastIndex && stored < Cars.Length ? stored : 0;
        if (CurrentActiveCarIndex >= Cars.Length) return;
        targetPosition = Cars[CurrentActiveCarIndex].Transform.Position;
        Transform.SetPositionAndRotation(targetPosition, ViewRotation(CurrentActiveCarIndex));
    }

    public void next() => StartRoutine(MoveObject());

    public void previous() => StartRoutine(PreviousObject());

    private void Targetcars()
    {
        if (CurrentActiveCarIndex > LastIndex - 1) return;
        CurrentActiveCarIndex++;
        targetPosition = Cars[CurrentActiveCarIndex].Transform.Position;
    }

    private void PreviousCar()
    {
        if (CurrentActiveCarIndex < 1) return;
        CurrentActiveCarIndex--;
        targetPosition = Cars[CurrentActiveCarIndex].Transform.Position;
    }

    private IEnumerator MoveObject()
    {
        var start = Transform.Position;
        Targetcars();
        return Glide(start);
    }

    private IEnumerator PreviousObject()
    {
        var start = Transform.Position;
        PreviousCar();
        return Glide(start);
    }

    // The first step runs in the press's frame: the rotation changes there, the position (at
    // f = 0) starts moving in the next frame. The last placement is the last f with t ≤ 1.5; there
    // is no snap onto the target after it.
    private IEnumerator Glide(Vector3 start)
    {
        var t = 0f;
        while (t <= MOVEMENT_TIME)
        {
            var f = Math.Clamp(t / MOVEMENT_TIME, 0f, 1f);
            Transform.Position = start + (targetPosition - start) * f;
            Transform.Rotation = ViewRotation(CurrentActiveCarIndex);
            t += Time.DeltaTime;
            yield return null;
        }
    }

    private Quaternion ViewRotation(int index)
    {
        var viewpoint = Cars[index];
        return (viewpoint.GetComponentInChildren<Camera>(includeInactive: true)?.Transform ?? viewpoint.Transform).Rotation;
    }
}
