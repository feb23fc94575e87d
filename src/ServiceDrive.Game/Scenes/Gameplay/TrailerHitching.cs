using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A level that tows: its trailer goes on the chosen car's hook, and the chase camera follows from
/// further back and higher up so that the trailer and what lies behind it stay in sight; backing,
/// it looks back past the trailer at where it is going.
/// </summary>
internal static class TrailerHitching
{
    public static void Bind(BuiltLevel level, CarController car)
    {
        if (level.Trailer is not { } trailer) return;
        trailer.HitchTo(car);
        var room = car.SceneObject.AddComponent<ChaseRoom>();
        room.Distance = 11.5f;
        room.Height = 4.4f;
        room.ArrowHeight = 2f;
        room.LooksBackReversing = true;
    }
}
