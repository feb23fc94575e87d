using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A level that tows: its trailer goes on the chosen car's hook, and the chase camera follows from
/// further back and higher up so that the trailer and what lies behind it stay in sight; backing,
/// it looks back past the trailer at where it is going, and a notice says to pull forward once the
/// trailer folds too far.
/// </summary>
internal static class TrailerHitching
{
    public static void Bind(BuiltLevel level, CarController car, GameplayUi.Hud hud)
    {
        if (level.Trailer is not { } trailer) return;
        trailer.HitchTo(car);
        var warning = car.SceneObject.AddComponent<TrailerFoldWarning>();
        warning.Trailer = trailer;
        (warning.Notice, warning.NoticeText) = GameplayUi.Notice(hud, "FoldNotice");
        var room = car.SceneObject.AddComponent<ChaseRoom>();
        room.Distance = 11.5f;
        room.Height = 4.4f;
        room.ArrowHeight = 2f;
        room.LooksBackReversing = true;
    }
}
