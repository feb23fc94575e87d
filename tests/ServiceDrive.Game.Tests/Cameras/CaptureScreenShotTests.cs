/*
 * Tests the photo tool from request to finished file: naming, the Space key and the button, the
 * folder and viewer settings, failed writes and running without a renderer. Each test that takes
 * photos builds a Fixture, which wires a headless runtime, a fake renderer, a fixed clock and a
 * temporary folder to one CaptureScreenShot. A request is made by key or by TakeHiResShot, picked
 * up by the next Runtime.Frame and written while frames go on. Tests that look at the result must
 * therefore call FramesUntilWritten before they read the folder, the log or the notice.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Tests.Cameras;

public class CaptureScreenShotTests
{
    /// <summary>
    /// Month, day, minute and second have a single digit, which shows that file names pad them with
    /// zeros.
    /// </summary>
    private static readonly DateTime Noon = new(2019, 5, 4, 13, 7, 9);

    [Fact]
    public void The_name_carries_size_and_time_and_a_second_in_the_same_second_never_replaces_the_first()
    {
        var folder = Directory.CreateTempSubdirectory("sd-photo-").FullName;
        var first = CaptureScreenShot.ScreenShotName(4000, 2000, folder, Noon);
        Assert.Equal(Path.Combine(folder, "screen_4000x2000_2019-05-04_13-07-09.png"), first);
        // The free name depends on which files exist, so this one must be on disk before the name
        // is asked for again.
        File.WriteAllBytes(first, [1]);
        var second = CaptureScreenShot.ScreenShotName(4000, 2000, folder, Noon);
        Assert.Equal(Path.Combine(folder, "screen_4000x2000_2019-05-04_13-07-09_2.png"), second);
        File.WriteAllBytes(second, [2]);
        Assert.EndsWith("_3.png", CaptureScreenShot.ScreenShotName(4000, 2000, folder, Noon), StringComparison.Ordinal);
    }

    [Fact]
    public void Space_and_the_button_in_one_frame_write_one_png_logged_and_opened()
    {
        var f = new Fixture();
        f.Keys.SetKey(Key.Space, true);
        // Key and button both ask before the same frame runs; the single Render call asserted
        // below shows that they merge into one request.
        f.Photo.TakeHiResShot();
        f.Runtime.Frame();
        f.Keys.SetKey(Key.Space, false);
        f.Runtime.Frame();
        f.FramesUntilWritten();

        var file = Assert.Single(Directory.GetFiles(f.Folder));
        Assert.Equal(1, f.Capture.Calls);
        Assert.Equal((4000, 2000), f.Capture.LastSize);
        var bytes = File.ReadAllBytes(file);
        // The first four bytes of the PNG signature, enough to tell that the file really is a PNG
        // and not raw pixels.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, bytes[..4]);
        Assert.Contains("Took screenshot to: " + file, f.Runtime.Log.Tail(50));
        Assert.Equal(new Uri(file).AbsoluteUri, Assert.Single(f.Runtime.App.OpenedLinks));
        Assert.True(f.Notice.ActiveSelf);
        Assert.False(f.Photo.takeHiResShot);
    }

    [Fact]
    public void Space_does_nothing_while_its_panel_is_hidden_or_a_full_window_ad_is_up()
    {
        var f = new Fixture();
        f.Panel.SetActive(false); // driving: Space is the handbrake
        f.Keys.Tap(f.Runtime, Key.Space);
        Assert.Empty(Directory.GetFiles(f.Folder));

        // The panel is shown again so that the advert is the only thing left that can stop the
        // photo.
        f.Panel.SetActive(true);
        f.Photo.FullWindowAdShowing = () => true;
        f.Keys.Tap(f.Runtime, Key.Space);
        // The button does not go through the key handling, so the advert must hold it back as
        // well.
        f.Photo.TakeHiResShot();
        f.Runtime.Frame();
        Assert.Empty(Directory.GetFiles(f.Folder));
        Assert.Equal(0, f.Capture.Calls);
    }

    [Fact]
    public void A_failed_write_is_logged_once_with_path_and_reason_ends_the_request_and_tells_the_player()
    {
        var f = new Fixture();
        var blocker = Path.Combine(f.Folder, "a-file");
        File.WriteAllBytes(blocker, [0]);
        f.Photo.OutputFolder = Path.Combine(blocker, "photos"); // a folder cannot be made inside a file

        f.Photo.TakeHiResShot();
        // The extra frames give a request that had not ended the chance to capture or log again,
        // which would push the counts below past one.
        for (var i = 0; i < 5; i++) f.Runtime.Frame();

        Assert.Equal(1, f.Capture.Calls);
        Assert.Equal(1, f.Runtime.Log.ErrorCount);
        var line = Assert.Single(f.Runtime.Log.Tail(50), l => l.StartsWith("error:", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(blocker, "photos", "screen_4000x2000_2019-05-04_13-07-09.png"), line, StringComparison.Ordinal);
        Assert.False(f.Photo.takeHiResShot);
        Assert.DoesNotContain(f.Runtime.Log.Tail(50), l => l.Contains("Took screenshot", StringComparison.Ordinal));
        Assert.Empty(f.Runtime.App.OpenedLinks);
        Assert.StartsWith("Photo not saved", f.NoticeText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_a_request_is_dropped_once_with_an_info_line_not_an_error()
    {
        // Without the renderer, Runtime.Capture is never set by the fixture, and the request has
        // nothing to draw it.
        var f = new Fixture(withRenderer: false);
        f.Keys.Tap(f.Runtime, Key.Space);
        // A request that stayed pending would log its line again in this second frame, and
        // Assert.Single would fail.
        f.Runtime.Frame();

        Assert.Equal(0, f.Runtime.Log.ErrorCount);
        Assert.Single(f.Runtime.Log.Tail(50), l => l.Contains("No photo taken: nothing is drawing the scene (headless)", StringComparison.Ordinal));
        Assert.False(f.Photo.takeHiResShot);
        Assert.Empty(Directory.GetFiles(f.Folder));
    }

    [Fact]
    public void The_configured_folder_is_used_and_an_empty_setting_means_the_pictures_folder()
    {
        var f = new Fixture();
        Assert.Equal(f.Folder, f.Photo.OutputFolder);

        f.Runtime.Config.Set(GameConfig.ScreenshotFolder, "");
        // The fixture's own tool read its folder in an earlier frame, so a new one is needed to
        // see the changed setting.
        var other = f.Runtime.CreateObject("OtherCamera").AddComponent<CaptureScreenShot>();
        f.Runtime.Frame();
        Assert.Equal(PicturesFolder.Default(), other.OutputFolder);
    }

    [Fact]
    public void The_opening_setting_turns_the_viewer_off()
    {
        var f = new Fixture();
        // Changed after the tool was set up and still obeyed, so this setting has to be read when
        // a photo is taken, unlike the folder.
        f.Runtime.Config.Set(GameConfig.OpenScreenshots, "false");
        f.Photo.TakeHiResShot();
        f.Runtime.Frame();
        f.FramesUntilWritten();
        Assert.Single(Directory.GetFiles(f.Folder));
        Assert.Empty(f.Runtime.App.OpenedLinks);
    }

    [Fact]
    public void The_game_keeps_running_while_a_photo_is_written_and_says_saved_once_the_file_is_whole()
    {
        var f = new Fixture();
        // Random pixels hardly compress, so 1200 x 600 x 4 = 2,880,000 bytes keep the writer busy
        // long enough for the checks right after the first frame.
        f.Capture.Picture = Noise(1200, 600);

        f.Photo.TakeHiResShot();
        f.Runtime.Frame();
        // The file is being written; nothing tells the player yet, and a second request waits its turn.
        Assert.True(f.Photo.Writing);
        Assert.False(f.Notice.ActiveSelf);
        Assert.DoesNotContain(f.Runtime.Log.Tail(50), l => l.Contains("Took screenshot", StringComparison.Ordinal));
        f.Photo.TakeHiResShot();
        f.Runtime.Frame();
        f.FramesUntilWritten(); // both: the second is taken in the frame the first is reported
        Assert.Equal("Photo saved: screen_4000x2000_2019-05-04_13-07-09_2.png", f.NoticeText.Value);

        // Directory.GetFiles promises no order. Ordinal sorting puts the plain name first, because
        // '.' comes before '_'.
        var files = Directory.GetFiles(f.Folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(2, f.Capture.Calls);
        Assert.Equal(["screen_4000x2000_2019-05-04_13-07-09.png", "screen_4000x2000_2019-05-04_13-07-09_2.png"], files.Select(Path.GetFileName));
        foreach (var file in files)
        {
            var decoded = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(file), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            // Comparing every decoded byte proves that both files are complete, not merely
            // present.
            Assert.Equal(f.Capture.Picture.Rgba, decoded.Data);
        }
        Assert.Equal(0, f.Runtime.Log.ErrorCount);
    }

    private static CapturedImage Noise(int width, int height)
    {
        // The fixed seed gives the same picture on every run.
        var random = new Random(7);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        // Opaque pixels decode to the same bytes whether or not the PNG stores an alpha channel,
        // since the decoder fills in 255.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
        return new CapturedImage(width, height, rgba);
    }

    private sealed class Fixture
    {
        /// <summary>
        /// Builds the scene and runs one frame, so a test starts with a tool that is ready.
        /// Settings the tool reads at its start must be set before that frame; anything a test
        /// changes later reaches only what is read later.
        /// </summary>
        public Fixture(bool withRenderer = true)
        {
            Runtime = GameRuntime.CreateHeadless();
            Runtime.ThrowOnHookFailure = true;
            Runtime.App.LaunchBrowser = false;
            Runtime.Config = GameConfig.CreateDefaults();
            Folder = Directory.CreateTempSubdirectory("sd-photo-").FullName;
            Runtime.Config.Set(GameConfig.ScreenshotFolder, Folder);
            // Property initialisers run before the constructor body, so Capture already exists
            // here.
            if (withRenderer) Runtime.Capture = Capture;
            Keys = Runtime.Input.AddLayer("test");

            Panel = Runtime.CreateObject("PausePanel");
            Notice = Runtime.CreateObject("PhotoNotice");
            NoticeText = Notice.AddComponent<Text>();
            // Hidden at first, so that a visible notice later can only come from the tool.
            Notice.SetActive(false);
            var camera = Runtime.CreateObject("MainCamera");
            camera.AddComponent<Camera>();
            Photo = camera.AddComponent<CaptureScreenShot>();
            Photo.Clock = new FixedClock(Noon);
            Photo.listenWhile = Panel;
            Photo.notice = Notice;
            Photo.noticeText = NoticeText;
            Runtime.Frame(); // the tool is created and reads its folder
        }

        public GameRuntime Runtime { get; }
        public string Folder { get; }
        public FakeCapture Capture { get; } = new();
        public InputLayer Keys { get; }
        public SceneObject Panel { get; }
        public SceneObject Notice { get; }
        public Text NoticeText { get; }
        public CaptureScreenShot Photo { get; }

        /// <summary>Runs frames, as the game does while a photo is written, until the write has been reported.</summary>
        public void FramesUntilWritten()
        {
            // At least 5 ms of sleep on each of 2000 rounds gives a slow disk about 10 s. The loop
            // ends early once Writing is false after a frame.
            for (var i = 0; i < 2000 && Photo.Writing; i++)
            {
                Runtime.Frame();
                if (Photo.Writing) Thread.Sleep(5);
            }
            Assert.False(Photo.Writing, "the photo was still being written after 10 s");
        }
    }

    /// <summary>Stands in for the window's renderer with a tiny picture, whatever size is asked for.</summary>
    private sealed class FakeCapture : ICaptureService
    {
        public int Calls { get; private set; }
        public (int, int) LastSize { get; private set; }
        public CapturedImage Picture { get; set; } = new(2, 1, [255, 0, 0, 255, 0, 0, 255, 255]);

        public CapturedImage? Render(Camera camera, int width, int height)
        {
            Calls++;
            // Keeps the size that was asked for, since the returned picture does not follow it.
            LastSize = (width, height);
            return Picture;
        }
    }

    /// <summary>
    /// TimeProvider works out local time from these two members, so with UTC as the zone and a zero
    /// offset the local time is exactly the value given. That value must not be of kind Local, or
    /// DateTimeOffset would reject the zero offset on machines in other zones.
    /// </summary>
    private sealed class FixedClock(DateTime local) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
        public override DateTimeOffset GetUtcNow() => new(local, TimeSpan.Zero);
    }
}
