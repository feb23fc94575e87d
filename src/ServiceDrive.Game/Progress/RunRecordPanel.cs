using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>On the level-complete panel: the stars this run earned, its time, and the level's best beside it.</summary>
public sealed class RunRecordPanel : Behaviour
{
    public StarRow? Stars { get; set; }
    public Text? Times { get; set; }

    /// <summary>The run's stars and time; <paramref name="best"/> is the level's record with this run taken in,
    /// <paramref name="clock"/> names a clock other than the normal one (which earns one star), and
    /// <paramref name="perfectPark"/> says the car stopped centred and straight.</summary>
    public void Show(float time, int stars, LevelRecord best, string? clock = null, bool perfectPark = false)
    {
        Stars?.Show(stars);
        if (Times is null) return;
        var run = RecordText.Time(time);
        var times = best.BestTime is { } b && b < time
            ? $"Your time {run}   ·   Best {RecordText.Time(b)}"
            : $"Your time {run}   ·   New best!";
        if (clock is not null) times = $"{times}   ·   {clock}";
        Times.Value = perfectPark ? $"{times}   ·   Perfect park" : times;
    }
}
