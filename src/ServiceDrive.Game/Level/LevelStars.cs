namespace ServiceDrive.Game.Level;

/// <summary>
/// The stars a won level earns by the share of its allowance still left: three from 40 % left, two
/// from 20 %, one otherwise. A level won on the relaxed clock, or with no clock, earns one.
/// </summary>
public static class LevelStars
{
    public const float ThreeStarsLeft = 0.4f;
    public const float TwoStarsLeft = 0.2f;

    /// <summary>How much longer the relaxed clock gives than the level's allowance.</summary>
    public const float RelaxedFactor = 1.5f;

    public static int For(TimerMode mode, float allowance, float timeLeft)
    {
        if (mode != TimerMode.Normal || allowance <= 0f) return 1;
        var left = timeLeft / allowance;
        if (left >= ThreeStarsLeft) return 3;
        return left >= TwoStarsLeft ? 2 : 1;
    }
}
