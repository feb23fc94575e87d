/*
 * Blocks saving by putting a directory where the settings file belongs, and checks that the notice
 * shows after a couple of frames. With the directory gone and a setting changed, the notice must
 * go and a real file must stand at that path.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Ui;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sd-notice-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_notice_shows_while_saving_fails_and_goes_when_it_works_again()
    {
        var inTheWay = Path.Combine(_dir, SettingsStore.FileName);
        Directory.CreateDirectory(inTheWay);
        var runtime = new GameRuntime(SettingsStore.Open(_dir, new Log()), new Log()) { ThrowOnHookFailure = true };
        var notice = SaveProblemNotice.Add(runtime).Notice!;

        runtime.Frames(2);
        Assert.True(notice.ActiveInHierarchy);

        Directory.Delete(inTheWay);
        // The change gives the store something new to write.
        runtime.Settings.SetInt("Score", 10);
        runtime.Frames(2);

        Assert.False(notice.ActiveInHierarchy);
        Assert.True(File.Exists(inTheWay));
    }
}
