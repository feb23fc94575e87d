namespace ServiceDrive.Engine;

public static class Ease
{
    /// <summary>Maps progress 0..1 through an easing curve; the ends stay at 0 and 1.</summary>
    public static float Evaluate(Easing easing, float t)
    {
        t = MathUtil.Clamp01(t);
        return easing switch
        {
            Easing.SmoothStep => t * t * (3f - 2f * t),
            Easing.EaseIn => t * t,
            Easing.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t,
        };
    }
}
