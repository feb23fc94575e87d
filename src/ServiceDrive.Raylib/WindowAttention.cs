using System.Diagnostics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Audio;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib;

/// <summary>
/// Whether the player has the window in front of them, as the game sees it each frame: its focus
/// and whether it is minimised. The sound device's master fades out while the window is away and
/// back in when it returns; a minimised window draws nothing and, once the game has had a frame to
/// see it (the frame that pauses a level), sleeps instead of running frames.
/// </summary>
internal sealed class WindowAttention
{
    /// <summary>How long a minimised window sleeps between looks at its events.</summary>
    public const int MinimisedSleepMilliseconds = 50;

    private readonly FocusFade _fade = new();
    private readonly bool _fadesSound;
    private readonly Log _log;
    private long _fadeStamp = Stopwatch.GetTimestamp();
    private bool _frameSawMinimised;
    private int _framesSinceSleep = int.MaxValue;

    public WindowAttention(bool fadesSound, Log log)
    {
        _fadesSound = fadesSound;
        _log = log;
    }

    public bool Focused { get; private set; } = true;

    public bool Minimised { get; private set; }

    /// <summary>The two frames after a sleep, whose measured time would be the sleep itself.</summary>
    public bool JustWoke => _framesSinceSleep < 2;

    /// <summary>At the start of a frame: what the whole frame is told.</summary>
    public void BeginFrame()
    {
        Read();
        _frameSawMinimised = Minimised;
        if (_framesSinceSleep < int.MaxValue) _framesSinceSleep++;
        FollowFade();
    }

    /// <summary>
    /// While the window stays minimised after a frame that saw it so, waits for it to come back,
    /// looking at its events every <see cref="MinimisedSleepMilliseconds"/>: no frames run, so game
    /// time stands still. Returns when it is back, or at once when the game is to end.
    /// </summary>
    public void SleepWhileMinimised(GameRuntime runtime)
    {
        while (_frameSawMinimised && !runtime.QuitRequested && !WindowShouldClose())
        {
            Read();
            if (!Minimised) return;
            _framesSinceSleep = 0;
            Thread.Sleep(MinimisedSleepMilliseconds);
            PollInputEvents();
            FollowFade();
        }
    }

    private void Read()
    {
        Focused = IsWindowFocused();
        Minimised = IsWindowMinimized();
    }

    /// <summary>The fade runs on real time, frames or not.</summary>
    private void FollowFade()
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = (float)Stopwatch.GetElapsedTime(_fadeStamp, now).TotalSeconds;
        _fadeStamp = now;
        if (!_fade.Advance(!Focused || Minimised, seconds) || !_fadesSound) return;
        SetMasterVolume(_fade.Level);
        if (_fade.Level == 0f) _log.Debug("Sound faded out: the window is away.");
        else if (_fade.Level == 1f) _log.Debug("Sound back: the window has the focus.");
    }
}
