namespace ServiceDrive.Game.Progress;

/// <summary>One of the game's achievements: its id in the records, its title and what earns it.</summary>
public sealed record Achievement(string Id, string Title, string Description)
{
    public static readonly Achievement FirstWin = new("firstWin", "First park", "Win a level.");
    public static readonly Achievement EveryLevel = new("everyLevel", "The whole map", "Win every level.");
    public static readonly Achievement AllStars = new("allStars", "Three stars everywhere", "Earn three stars on every level.");
    public static readonly Achievement PerfectPark = new("perfectPark", "Perfect park", "Stop within 10 cm of a lot's centre and 3° of straight.");
    public static readonly Achievement NoTouch = new("noTouch", "Not a scratch", "Win a level without touching anything.");
    public static readonly Achievement QuickWin = new("quickWin", "In good time", "Win with 60 % of the normal clock left.");
    public static readonly Achievement GhostBeaten = new("ghostBeaten", "Ghost beaten", "Win faster than the ghost you raced.");
    public static readonly Achievement EveryCar = new("everyCar", "Whole garage", "Win a level with each of the garage's cars.");
    public static readonly Achievement NightWin = new("nightWin", "Night shift", "Win a level at night.");
    public static readonly Achievement RainWin = new("rainWin", "Wet weather", "Win a level in the rain.");
    public static readonly Achievement TownCorners = new("townCorners", "Four corners", "Visit all four corners of the free-drive town.");

    /// <summary>Every achievement, in the order their page lists them.</summary>
    public static readonly IReadOnlyList<Achievement> All =
        [FirstWin, EveryLevel, AllStars, PerfectPark, NoTouch, QuickWin, GhostBeaten, EveryCar, NightWin, RainWin, TownCorners];

    /// <summary>The mark that a win with car <paramref name="car"/> has happened, which <see cref="EveryCar"/> counts.</summary>
    public static string CarMark(int car) => $"car:{car}";

    /// <summary>The mark that the free-drive town's corner <paramref name="corner"/> was reached, which <see cref="TownCorners"/> counts.</summary>
    public static string CornerMark(int corner) => $"corner:{corner}";
}
