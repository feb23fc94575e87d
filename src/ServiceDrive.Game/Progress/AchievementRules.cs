namespace ServiceDrive.Game.Progress;

/// <summary>Which achievements a won run earns, given the records with the run taken in.</summary>
public static class AchievementRules
{
    /// <summary>The levels that count for "every level" and "three stars everywhere".</summary>
    public const int Levels = 10;

    /// <summary>Earns what the win deserves in <paramref name="records"/>; returns the achievements earned now, in page order.</summary>
    public static List<Achievement> AfterWin(RecordsStore records, WinFacts win)
    {
        records.Earn(Achievement.CarMark(win.Car));
        var earned = new List<Achievement>();
        Check(records, earned, Achievement.FirstWin, true);
        Check(records, earned, Achievement.EveryLevel, AllLevels(records, r => r.BestTime is not null));
        Check(records, earned, Achievement.AllStars, AllLevels(records, r => r.Stars >= LevelRecord.MaxStars));
        Check(records, earned, Achievement.PerfectPark, win.PerfectPark);
        Check(records, earned, Achievement.NoTouch, !win.Touched);
        Check(records, earned, Achievement.QuickWin, win.NormalClock && win.ShareLeft >= 0.6f);
        Check(records, earned, Achievement.GhostBeaten, win.GhostTime is { } ghost && win.Time < ghost);
        var cars = 0;
        for (var i = 0; i < win.CarCount; i++) cars += records.Achievements.Contains(Achievement.CarMark(i)) ? 1 : 0;
        Check(records, earned, Achievement.EveryCar, win.CarCount > 0 && cars == win.CarCount);
        Check(records, earned, Achievement.NightWin, win.Night);
        Check(records, earned, Achievement.RainWin, win.Rain);
        return earned;
    }

    /// <summary>Marks corner <paramref name="corner"/> of the town as reached; true when that completes the four.</summary>
    public static bool CornerReached(RecordsStore records, int corner)
    {
        if (!records.Earn(Achievement.CornerMark(corner))) return false;
        for (var i = 0; i < 4; i++)
        {
            if (!records.Achievements.Contains(Achievement.CornerMark(i))) return false;
        }
        return records.Earn(Achievement.TownCorners.Id);
    }

    private static void Check(RecordsStore records, List<Achievement> earned, Achievement achievement, bool deserved)
    {
        if (deserved && records.Earn(achievement.Id)) earned.Add(achievement);
    }

    private static bool AllLevels(RecordsStore records, Func<LevelRecord, bool> done)
    {
        for (var n = 1; n <= Levels; n++)
        {
            if (!records.TryGet(n, out var r) || !done(r)) return false;
        }
        return true;
    }
}
