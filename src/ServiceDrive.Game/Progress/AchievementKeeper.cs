using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// Earns the achievements in a level: on a win, what the run deserves (kept in the records); in the
/// free-drive town, its four corners as they are reached. Each new one is announced with a toast.
/// </summary>
public sealed class AchievementKeeper : Behaviour
{
    /// <summary>How near a corner of the free-drive town counts as reaching it.</summary>
    public const float CornerReach = 30f;

    private const float ToastSeconds = 4f;
    private const int CornerCheckEvery = 30;

    private readonly Queue<Achievement> _toasts = new();
    private float _toastLeft;

    public TimedNotice? Toast { get; set; }

    /// <summary>The free-drive town's corners on the ground (x, z); empty outside free drive.</summary>
    public Vector2[] Corners { get; set; } = Array.Empty<Vector2>();

    public int CarIndex { get; set; }
    public int CarCount { get; set; }

    /// <summary>The sky that means night.</summary>
    public SkyMaterial? Night { get; set; }

    /// <summary>The level was won: earns and announces what the run deserves.</summary>
    public void LevelWon(int level, float time, float shareLeft, bool normalClock, bool perfectPark)
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        var ghost = Runtime.Scene.FindObjectOfType<GhostCar>();
        var facts = new WinFacts(level, CarIndex, CarCount, perfectPark, player?.GetComponent<TouchWatch>() is { Touches: > 0 },
            shareLeft, normalClock, time, ghost?.Run?.Time, Night is not null && Runtime.RenderSettings.Sky == Night, GamePlay.env);
        foreach (var earned in AchievementRules.AfterWin(Runtime.Records, facts)) Announce(earned);
    }

    protected override void Update()
    {
        if (_toastLeft > 0f) _toastLeft -= Time.UnscaledDeltaTime;
        if (_toastLeft <= 0f && _toasts.Count > 0)
        {
            var next = _toasts.Dequeue();
            Toast?.Show($"Achievement: {next.Title}", ToastSeconds);
            _toastLeft = ToastSeconds;
        }
        if (Corners.Length == 0 || Time.FrameCount % CornerCheckEvery != 0) return;
        if (Runtime.Scene.FindWithTag(GameTags.Player) is not { } player) return;
        var p = player.Transform.Position;
        for (var i = 0; i < Corners.Length; i++)
        {
            if (Vector2.Distance(new Vector2(p.X, p.Z), Corners[i]) > CornerReach) continue;
            if (AchievementRules.CornerReached(Runtime.Records, i)) Announce(Achievement.TownCorners);
        }
    }

    private void Announce(Achievement achievement)
    {
        Log.Info($"Achievement earned: {achievement.Title}.");
        _toasts.Enqueue(achievement);
    }
}
