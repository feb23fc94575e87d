#pragma warning disable IDE1006, CA1051, CA1708 // the photo tool's names and editor fields are the game's own
using System.Globalization;
using System.Text;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// The photo tool on a camera's object: Space (while <see cref="listenWhile"/> is up) or
/// <see cref="TakeHiResShot"/> renders that camera once, without the interface, into a
/// 4000 × 2000 PNG in the photo folder, written off the main thread; once the file is whole it logs
/// it, tells the player and opens it.
/// </summary>
public class CaptureScreenShot : Behaviour
{
    public const string LogLine = "Took screenshot to: {0}";
    public const string TimeFormat = "yyyy-MM-dd_HH-mm-ss";
    public const float NoticeSeconds = 2.5f;

    private static readonly CompositeFormat LogFormat = CompositeFormat.Parse(LogLine);

    public int resWidth = 4000;
    public int resHeight = 2000;
    public bool takeHiResShot;

    /// <summary>Space takes a photo only while this object is shown (the garage, the pause panel):
    /// elsewhere Space is the handbrake. Null: Space is not listened to.</summary>
    public SceneObject? listenWhile;

    /// <summary>A short message to the player, shown for a moment after each photo or failure.</summary>
    public SceneObject? notice;
    public Text? noticeText;

    /// <summary>True while a full-window ad covers the game; a request made then is dropped.
    /// Null while the game draws no such ad.</summary>
    public Func<bool>? FullWindowAdShowing;

    /// <summary>Where the date and time in the name come from (local time).</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The folder photos go to: the configured one, else the player's pictures folder
    /// (set when the tool is created).</summary>
    public string OutputFolder { get; set; } = "";

    private Binding? _photo;
    private Routine? _hideNotice;
    private bool _capturing;
    private bool _prepared;
    private Task? _writing;
    private string _writingPath = "";

    /// <summary>A free name in <paramref name="folder"/> carrying the size and the local time; a
    /// second photo in the same second gets "_2" (then "_3"…) before ".png".</summary>
    public static string ScreenShotName(int width, int height, string folder, DateTime localTime)
    {
        var stem = Path.Combine(folder, string.Format(CultureInfo.InvariantCulture, "screen_{0}x{1}_{2}",
            width, height, localTime.ToString(TimeFormat, CultureInfo.InvariantCulture)));
        var name = stem + ".png";
        for (var n = 2; File.Exists(name); n++) name = string.Format(CultureInfo.InvariantCulture, "{0}_{1}.png", stem, n);
        return name;
    }

    /// <summary>The camera button: a photo at the end of this frame.</summary>
    public void TakeHiResShot()
    {
        if (FullWindowAdShowing?.Invoke() == true) return;
        takeHiResShot = true;
    }

    protected override void Awake()
    {
        var configured = Runtime.Config.GetString(GameConfig.ScreenshotFolder);
        OutputFolder = configured.Length > 0 ? configured : PicturesFolder.Default();
    }

    /// <summary>True from a photo's request until its file is written and reported; the next request waits for it.</summary>
    public bool Writing => _capturing || _writing is not null;

    protected override void LateUpdate()
    {
        if (listenWhile is { ActiveInHierarchy: true } && !_prepared)
        {
            // The panel that offers the photo has just opened: what the picture needs is made now, not in its frames.
            _prepared = true;
            Runtime.Capture?.Prepare(resWidth, resHeight);
        }
        if (listenWhile is { ActiveInHierarchy: true } && (_photo ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Photo)).WentDown(Runtime.Input)) TakeHiResShot();
        if (_capturing) return;
        if (_writing is not null)
        {
            if (!_writing.IsCompleted) return;
            FinishWrite();
        }
        if (!takeHiResShot) return;
        // One attempt per request, whatever happens: a failure is not retried every frame.
        takeHiResShot = false;

        var path = ScreenShotName(resWidth, resHeight, OutputFolder, Clock.GetLocalNow().DateTime);
        var camera = GetComponent<Camera>();
        if (Runtime.Capture is null)
        {
            // Headless there is nothing to photograph: the request is dropped, as documented, which is no error.
            Runtime.Log.Info("No photo taken: nothing is drawing the scene (headless)");
            Show("Photo not saved: nothing is drawing the scene (headless)");
            return;
        }
        var capture = camera is null ? null : Runtime.Capture.BeginRender(camera, resWidth, resHeight);
        if (capture is null)
        {
            Fail(path, "the camera could not be drawn off screen");
            return;
        }
        try
        {
            // Made now, so a second photo in the same second finds the name taken.
            Directory.CreateDirectory(OutputFolder);
            new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(path, e.Message);
            return;
        }
        _writingPath = path;
        // Drawn and read back over the next frames, then written off the main thread; the end of a
        // run finishes both, so a photo asked for just before quitting is still saved.
        _capturing = true;
        capture.OnReady(StartWrite);
    }

    /// <summary>Encoding 4000 × 2000 pixels takes a good part of a second: the game keeps drawing meanwhile.</summary>
    private void StartWrite(PendingCapture capture)
    {
        _capturing = false;
        var path = _writingPath;
        var log = Runtime.Log;
        _writing = Task.Run(() => Write(capture, path, log));
        Runtime.Writes.Track(_writing);
    }

    /// <summary>Writes the file, then says so in the log: the line means the file is whole.</summary>
    private static void Write(PendingCapture capture, string path, Log log)
    {
        try
        {
            var image = capture.Finish() ?? throw new IOException("the window closed before the picture was read");
            using (var file = new FileStream(path, FileMode.Truncate, FileAccess.Write, FileShare.None, 1 << 16)) PngEncoder.Write(image, file);
            log.Info(string.Format(CultureInfo.InvariantCulture, LogFormat, path));
        }
        catch (Exception e)
        {
            log.Error($"Cannot save the photo {path}: {e.Message}");
            try { File.Delete(path); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    private void FinishWrite()
    {
        var write = _writing!;
        var path = _writingPath;
        _writing = null;
        // The writer has logged how it went.
        if (write.Exception?.GetBaseException() is { } e)
        {
            Show("Photo not saved: " + e.Message);
            return;
        }
        Show("Photo saved: " + Path.GetFileName(path));
        if (Runtime.Config.GetString(GameConfig.OpenScreenshots) != "false") Runtime.App.OpenUrl(new Uri(path).AbsoluteUri);
    }

    private void Fail(string path, string reason)
    {
        Runtime.Log.Error($"Cannot save the photo {path}: {reason}");
        Show("Photo not saved: " + reason);
    }

    private void Show(string message)
    {
        if (notice is null) return;
        if (noticeText is not null) noticeText.Value = message;
        notice.SetActive(true);
        StopRoutine(_hideNotice);
        _hideNotice = StartRoutine(HideNotice());
    }

    private System.Collections.IEnumerator HideNotice()
    {
        yield return Wait.RealSeconds(NoticeSeconds);
        notice?.SetActive(false);
    }
}
