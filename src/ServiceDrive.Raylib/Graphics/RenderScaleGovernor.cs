namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The automatic 3D resolution: keeps the frame's work under the frame budget by moving the scale in
/// small steps, slowly enough that the picture never visibly breathes. It judges windows of frames by
/// their second-slowest, steps down 5 points after two windows running late in a row, and steps up 5
/// after several windows with room to spare for the larger picture (its cost grows with the pixels,
/// the square of the scale). The window after a step is not judged: it may carry the step's own cost.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const int MinPercent = 50;
    public const int MaxPercent = 100;
    public const int Step = 5;
    public const int WindowFrames = 20;
    public const int LateWindowsToStepDown = 2;
    public const int SpareWindowsToStepUp = 4;

    /// <summary>A window is late when its second-slowest frame takes more than this share of the budget.</summary>
    public const double LateShare = 0.95;

    /// <summary>A window has room when its second-slowest frame, grown to the next step's pixels, stays under this share.</summary>
    public const double SpareShare = 0.8;

    private readonly double[] _window = new double[WindowFrames];
    private int _filled;
    private int _lateWindows;
    private int _spareWindows;
    private bool _coolingDown;

    public int Percent { get; private set; } = MaxPercent;

    /// <summary>Starts over at the full resolution (when the player picks Auto again).</summary>
    public void Reset()
    {
        Percent = MaxPercent;
        _filled = 0;
        _lateWindows = 0;
        _spareWindows = 0;
        _coolingDown = false;
    }

    /// <summary>Takes one frame's work in seconds against the budget a frame; returns the scale in percent from now on.</summary>
    public int Observe(double workSeconds, double budgetSeconds)
    {
        _window[_filled++] = workSeconds;
        if (_filled < WindowFrames) return Percent;
        _filled = 0;
        if (_coolingDown)
        {
            _coolingDown = false;
            return Percent;
        }
        Judge(SecondSlowest(), budgetSeconds);
        return Percent;
    }

    private void Judge(double slow, double budget)
    {
        var grown = (double)(Percent + Step) / Percent;
        var late = slow > budget * LateShare;
        var spare = !late && slow * grown * grown < budget * SpareShare;
        _lateWindows = late ? _lateWindows + 1 : 0;
        _spareWindows = spare ? _spareWindows + 1 : 0;
        if (_lateWindows >= LateWindowsToStepDown && Percent > MinPercent) Move(-Step);
        else if (_spareWindows >= SpareWindowsToStepUp && Percent < MaxPercent) Move(Step);
    }

    private void Move(int by)
    {
        Percent = Math.Clamp(Percent + by, MinPercent, MaxPercent);
        _lateWindows = 0;
        _spareWindows = 0;
        _coolingDown = true;
    }

    private double SecondSlowest()
    {
        double first = double.NegativeInfinity, second = double.NegativeInfinity;
        for (var i = 0; i < _window.Length; i++)
        {
            var t = _window[i];
            if (t > first)
            {
                second = first;
                first = t;
            }
            else if (t > second) second = t;
        }
        return second;
    }
}
