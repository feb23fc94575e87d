using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// The best a player has done on a level, on its tile: the stars earned and the best time. It reads
/// the records each time the tile is shown; a level not yet won shows faint stars and no time.
/// </summary>
public sealed class LevelRecordBadge : Behaviour
{
    public int Level { get; set; }
    public StarRow? Stars { get; set; }
    public Text? BestTime { get; set; }

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        var known = Runtime.Records.TryGet(Level, out var record);
        Stars?.Show(known ? record.Stars : 0);
        if (BestTime is not null) BestTime.Value = known && record.BestTime is { } time ? RecordText.Time(time) : "";
    }
}
