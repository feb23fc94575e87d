namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// The automatic 3D resolution: keeps the frame's work under the frame budget by moving the scale in
/// small steps, slowly enough that the picture never visibly breathes. It judges windows of frames by
/// their second-slowest, steps down 5 points after two windows running late in a row, and steps up 5
/// after several windows with room to spare for the larger picture. Only the frame's waiting on
/// the pixels grows with them (by the square of the scale); the rest, the game and the sending of
/// the scene, stays as it is, so the step up is priced on that part alone. A scale it had to leave
/// for running late is not tried again for a while, so a frame that just misses at one step does
/// not swing between two. The window after a step is not judged: it may carry the step's own cost.
/// </summary>
internal sealed class RenderScaleGovernor
{
    public const int MinPercent = 50;
    public const int MaxPercent = 100;
    public const int Step = 5;
    public const int WindowFrames = 20;
    public const int LateWindowsToStepDown = 2;
    public const int SpareWindowsToStepUp = 4;

    /// <summary>How many windows (some ten seconds at 60 fps) a scale left for running late stays out of reach.</summary>
    public const int CeilingWindows = 30;

    /// <summary>A window is late when its second-slowest frame takes more than this share of the budget.</summary>
    public const double LateShare = 0.95;

    /// <summary>A window has room when its second-slowest frame, its pixel part grown to the next step, stays under this share.</summary>
    public const double SpareShare = 0.92;

    private readonly double[] _work = new double[WindowFrames];
    private readonly double[] _scalable = new double[WindowFrames];
    private int _filled;
    private int _lateWindows;
    private int _spareWindows;
    private bool _coolingDown;
    private int _ceiling = MaxPercent + Step;
    private int _ceilingLeft;

    public int Percent { get; private set; } = MaxPercent;

    /// <summary>Starts over at the full resolution (when the player picks Auto again).</summary>
    public void Reset()
    {
        Percent = MaxPercent;
        _filled = 0;
        _lateWindows = 0;
        _spareWindows = 0;
        _coolingDown = false;
        _ceiling = MaxPercent + Step;
        _ceilingLeft = 0;
    }

    /// <summary>Takes one frame's work in seconds, <paramref name="scalableSeconds"/> of it spent waiting on
    /// the pixels (all of it where that is not known), against the budget a frame; returns the scale in percent from now on.</summary>
    public int Observe(double workSeconds, double scalableSeconds, double budgetSeconds)
    {
        _work[_filled] = workSeconds;
        _scalable[_filled] = Math.Clamp(scalableSeconds, 0, workSeconds);
        _filled++;
        if (_filled < WindowFrames) return Percent;
        _filled = 0;
        if (_ceilingLeft > 0 && --_ceilingLeft == 0) _ceiling = MaxPercent + Step;
        if (_coolingDown)
        {
            _coolingDown = false;
            return Percent;
        }
        var slowest = SecondSlowest();
        Judge(_work[slowest], _scalable[slowest], budgetSeconds);
        return Percent;
    }

    private void Judge(double slow, double scalable, double budget)
    {
        var grown = (double)(Percent + Step) / Percent;
        var late = slow > budget * LateShare;
        var spare = !late && Percent + Step < _ceiling && slow + scalable * (grown * grown - 1) < budget * SpareShare;
        _lateWindows = late ? _lateWindows + 1 : 0;
        _spareWindows = spare ? _spareWindows + 1 : 0;
        if (_lateWindows >= LateWindowsToStepDown && Percent > MinPercent)
        {
            _ceiling = Percent;
            _ceilingLeft = CeilingWindows;
            Move(-Step);
        }
        else if (_spareWindows >= SpareWindowsToStepUp && Percent < MaxPercent) Move(Step);
    }

    private void Move(int by)
    {
        Percent = Math.Clamp(Percent + by, MinPercent, MaxPercent);
        _lateWindows = 0;
        _spareWindows = 0;
        _coolingDown = true;
    }

    /// <summary>The index of the window's second-slowest frame.</summary>
    private int SecondSlowest()
    {
        int first = -1, second = -1;
        for (var i = 0; i < _work.Length; i++)
        {
            if (first < 0 || _work[i] > _work[first])
            {
                second = first;
                first = i;
            }
            else if (second < 0 || _work[i] > _work[second]) second = i;
        }
        return second < 0 ? first : second;
    }
}
