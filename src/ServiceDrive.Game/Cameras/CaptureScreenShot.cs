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
/// 4000 × 2000 PNG in the photo folder, logs it, tells the player and opens it.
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

    protected override void LateUpdate()
    {
        if (listenWhile is { ActiveInHierarchy: true } && (_photo ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Photo)).WentDown(Runtime.Input)) TakeHiResShot();
        if (!takeHiResShot) return;
        // One attempt per request, whatever happens: a failure is not retried every frame.
        takeHiResShot = false;

        var path = ScreenShotName(resWidth, resHeight, OutputFolder, Clock.GetLocalNow().DateTime);
        var camera = GetComponent<Camera>();
        var image = camera is null ? null : Runtime.Capture?.Render(camera, resWidth, resHeight);
        if (Runtime.Capture is null)
        {
            // Headless there is nothing to photograph: the request is dropped, as documented, which is no error.
            Runtime.Log.Info("No photo taken: nothing is drawing the scene (headless)");
            Show("Photo not saved: nothing is drawing the scene (headless)");
            return;
        }
        if (image is null)
        {
            Fail(path, "the camera could not be drawn off screen");
            return;
        }
        try
        {
            ImageFile.Save(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(path, e.Message);
            return;
        }

        Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, LogFormat, path));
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
