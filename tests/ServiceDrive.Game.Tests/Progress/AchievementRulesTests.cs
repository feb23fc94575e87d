/*
 * Checks when a win or a visited corner earns an achievement, and how earned ones are read from
 * the records file. The rules take the facts of one win together with a RecordsStore, note new
 * achievements in that store and return only those just earned. Calls on one store therefore build
 * on each other, and their order inside a test matters.
 */
using System.Text;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Tests.Progress;

public class AchievementRulesTests
{
    /// <summary>
    /// The defaults earn none of the achievements for speed, a clean drive, a beaten ghost or a
    /// perfect park, so a test names just the facts it is about.
    /// </summary>
    private static WinFacts Win(int level = 1, int car = 0, bool touched = true, float shareLeft = 0.3f, float time = 40f, float? ghost = null, bool perfect = false) =>
        new(level, car, 3, perfect, touched, shareLeft, NormalClock: true, time, ghost, Night: false, Rain: false);

    private static string[] Ids(IEnumerable<Achievement> list) => list.Select(a => a.Id).ToArray();

    [Fact]
    public void A_win_earns_what_it_deserves_once()
    {
        var records = RecordsStore.InMemory();
        records.Offer(1, 20f, 3);
        Assert.Equal(new[] { "firstWin", "noTouch", "quickWin", "ghostBeaten" }, Ids(AchievementRules.AfterWin(records, Win(touched: false, shareLeft: 0.65f, time: 20f, ghost: 21f))));
        // The same facts again earn nothing, because the store already holds all four.
        Assert.Empty(AchievementRules.AfterWin(records, Win(touched: false, shareLeft: 0.65f, time: 20f, ghost: 21f)));
        Assert.Equal(new[] { "perfectPark" }, Ids(AchievementRules.AfterWin(records, Win(perfect: true))));
    }

    /// <summary>
    /// Each row misses by one fact: a share of 0.59 where 0.65 was enough, a clock that is not the
    /// normal one, a tie of 21 with the ghost, no ghost at all, or a touch.
    /// </summary>
    public static TheoryData<string, WinFacts> NotEarned => new()
    {
        { "quickWin", Win(shareLeft: 0.59f) },
        { "quickWin", Win(shareLeft: 0.9f) with { NormalClock = false } },
        { "ghostBeaten", Win(time: 21f, ghost: 21f) },
        { "ghostBeaten", Win(ghost: null) },
        { "noTouch", Win(touched: true) },
    };

    [Theory]
    [MemberData(nameof(NotEarned))]
    public void A_win_that_falls_short_does_not_earn_it(string id, WinFacts win)
    {
        var records = RecordsStore.InMemory();
        AchievementRules.AfterWin(records, win);
        Assert.DoesNotContain(id, records.Achievements);
    }

    [Fact]
    public void Levels_cars_and_corners_count_up_to_their_achievement()
    {
        var records = RecordsStore.InMemory();
        // Level 5 gets two stars while the rest get three, which completes everyLevel but holds
        // allStars back until the better offer below.
        for (var n = 1; n <= AchievementRules.Levels; n++) records.Offer(n, 30f, n == 5 ? 2 : 3);
        var earned = Ids(AchievementRules.AfterWin(records, Win(car: 0)));
        Assert.Contains("everyLevel", earned);
        Assert.DoesNotContain("allStars", earned);
        // Cars add up over separate wins on one store: 0 and 1 are not enough, and 2 completes the
        // set.
        Assert.DoesNotContain("everyCar", Ids(AchievementRules.AfterWin(records, Win(car: 1))));
        Assert.Contains("everyCar", Ids(AchievementRules.AfterWin(records, Win(car: 2))));
        records.Offer(5, 30f, 3);
        Assert.Contains("allStars", Ids(AchievementRules.AfterWin(records, Win())));

        // Distinct corners count, in any order: 0, 0 again, 2 and 1 make three, so 3 is the fourth
        // and earns it. Reaching 3 once more reports false, as it is already earned.
        Assert.False(AchievementRules.CornerReached(records, 0));
        Assert.False(AchievementRules.CornerReached(records, 0));
        Assert.False(AchievementRules.CornerReached(records, 2));
        Assert.False(AchievementRules.CornerReached(records, 1));
        Assert.True(AchievementRules.CornerReached(records, 3));
        Assert.False(AchievementRules.CornerReached(records, 3));
    }

    [Fact]
    public void Achievements_are_kept_in_the_records_file_and_a_bad_entry_costs_only_itself()
    {
        // The number 7 and the empty text are dropped one by one, while the ids around them and
        // the level's record are kept.
        var contents = RecordsFileReader.Read(Encoding.UTF8.GetBytes("""{"1": {"bestTime": 20, "stars": 3}, "achievements": ["firstWin", 7, "perfectPark", ""]}"""));
        Assert.Equal(new[] { "firstWin", "perfectPark" }, contents.Achievements.ToArray());
        Assert.Equal(2, contents.Dropped.Count);
        Assert.Single(contents.Levels);
        // A dropped entry's message puts its name between single quotes, so the piece after the
        // first quote is the name. An object in place of the list is dropped as one entry.
        Assert.Equal(new[] { "achievements" }, RecordsFileReader.Read(Encoding.UTF8.GetBytes("""{"achievements": {"x": 1}}""")).Dropped.Select(d => d.Split('\'')[1]).ToArray());
    }
}
