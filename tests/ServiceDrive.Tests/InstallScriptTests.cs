/*
 * Runs the Linux install and uninstall scripts as real processes and checks the files they leave
 * behind. The constructor builds a release folder and an empty home under one temporary root, and
 * Dispose deletes that root. Sh passes a script to Run, which starts it with HOME set to the
 * temporary home, so that the paths checked lie under _home. xUnit makes a new instance for each
 * test, so no test sees what another has installed.
 */
using System.Diagnostics;
using ServiceDrive.Raylib;

namespace ServiceDrive.Tests;

/// <summary>
/// install.sh and uninstall.sh of the Linux release, run on a small stand-in of the unpacked folder
/// with HOME in a temporary folder whose path has a space in it (the menu entry must quote it).
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    /// <summary>
    /// The base name shared by the desktop entry, the metainfo file and the icons. It must match
    /// the file names in the packaging folder, or the copies in the constructor throw.
    /// </summary>
    private const string Id = "io.github.servicedrive.ServiceDrive";
    /// <summary>
    /// Each size needs an icons/servicedrive-{size}.png in the test output; the constructor copies
    /// them and the install test looks for each one again.
    /// </summary>
    private static readonly int[] IconSizes = [48, 64, 128, 256];
    private static readonly string Packaging = Path.Combine(AppContext.BaseDirectory, "packaging");
    private readonly string _root = Directory.CreateTempSubdirectory("sd-install-").FullName;
    private readonly string _release;
    private readonly string _home;

    public InstallScriptTests()
    {
        _release = Path.Combine(_root, "ServiceDrive-0.9.0-linux-x64");
        _home = Path.Combine(_root, "home of player");
        Directory.CreateDirectory(_home);
        Directory.CreateDirectory(Path.Combine(_release, "levels"));
        File.WriteAllText(Path.Combine(_release, "levels", "level01.json"), "{}");
        // A shell script takes the place of the game binary, so the installed command can be run
        // and its output compared without starting the game.
        File.WriteAllText(Path.Combine(_release, "ServiceDrive"), "#!/bin/sh\necho \"ServiceDrive 0.9.0\"\n");
        File.Copy(Path.Combine(Packaging, "install.sh"), Path.Combine(_release, "install.sh"));
        File.Copy(Path.Combine(Packaging, "uninstall.sh"), Path.Combine(_release, "uninstall.sh"));
        var applications = Directory.CreateDirectory(Path.Combine(_release, "share", "applications")).FullName;
        File.Copy(Path.Combine(Packaging, $"{Id}.desktop"), Path.Combine(applications, $"{Id}.desktop"));
        var metainfo = Directory.CreateDirectory(Path.Combine(_release, "share", "metainfo")).FullName;
        // The packaged metainfo holds placeholders for version and date. They are filled in here
        // so that the file can pass the validator in the install test.
        File.WriteAllText(Path.Combine(metainfo, $"{Id}.metainfo.xml"), File.ReadAllText(Path.Combine(Packaging, $"{Id}.metainfo.xml"))
            .Replace("@VERSION@", "0.9.0", StringComparison.Ordinal).Replace("@DATE@", "2026-12-01", StringComparison.Ordinal));
        foreach (var size in IconSizes)
        {
            var apps = Directory.CreateDirectory(Path.Combine(_release, "share", "icons", "hicolor", $"{size}x{size}", "apps")).FullName;
            // The source icons are named by size, but in the icon theme the size is in the folder
            // and the file has the Id as its name, which is what the entry's Icon line refers to.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "icons", $"servicedrive-{size}.png"), Path.Combine(apps, $"{Id}.png"));
        }
        foreach (var script in new[] { "ServiceDrive", "install.sh", "uninstall.sh" })
        {
            // A file written by WriteAllText gets no execute bit, so it is set here.
            // SetUnixFileMode throws on Windows, hence the check.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(_release, script), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Follows one home through a whole life: progress and old files in place, install twice,
    /// check, uninstall, check again. The order matters, as each part relies on what the one before
    /// left.
    /// </summary>
    [Fact]
    public void Install_places_everything_under_local_and_uninstall_takes_it_away_but_keeps_progress()
    {
        // Progress lives in .local/share/servicedrive and the program in .local/lib/servicedrive,
        // so uninstalling must remove the one and spare the other.
        var progress = Directory.CreateDirectory(Path.Combine(_home, ".local", "share", "servicedrive")).FullName;
        File.WriteAllText(Path.Combine(progress, "settings.json"), "{}");
        // What an earlier release installed under the old names: it must not linger as a second entry.
        var share = Path.Combine(_home, ".local", "share");
        var oldEntry = Path.Combine(Directory.CreateDirectory(Path.Combine(share, "applications")).FullName, "servicedrive.desktop");
        var oldIcon = Path.Combine(Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "48x48", "apps")).FullName, "servicedrive.png");
        File.WriteAllText(oldEntry, "[Desktop Entry]\n");
        File.WriteAllText(oldIcon, "png");

        Assert.Equal(0, Sh(Path.Combine(_release, "install.sh")).ExitCode);
        Assert.Equal(0, Sh(Path.Combine(_release, "install.sh")).ExitCode); // again: replaces the install

        var app = Path.Combine(_home, ".local", "lib", "servicedrive");
        var entryPath = Path.Combine(share, "applications", $"{Id}.desktop");
        var entry = File.ReadAllText(entryPath);
        // The path contains "home of player". Without the quotes a desktop would take the part up
        // to the first space as the program.
        Assert.Contains($"Exec=\"{app}/ServiceDrive\"\n", entry);
        Assert.Contains($"Icon={Id}\n", entry);
        Assert.Contains("PrefersNonDefaultGPU=true\n", entry);
        // Fails if either old file is still there, so both have to be removed.
        Assert.False(File.Exists(oldEntry) || File.Exists(oldIcon), "the old names are gone");
        // A desktop matches the running window to this entry by the window's class, which is its title.
        Assert.Contains($"StartupWMClass={new WindowOptions().Title}\n", entry);
        foreach (var size in IconSizes) Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", $"{Id}.png")));
        Assert.True(File.Exists(Path.Combine(app, "levels", "level01.json")));
        // The installer itself is not copied along, but uninstall.sh is: it is started from the
        // app folder further down.
        Assert.False(File.Exists(Path.Combine(app, "install.sh")));
        // Runs the command in .local/bin, which shows that it leads to the installed program.
        Assert.Equal("ServiceDrive 0.9.0\n", Sh(Path.Combine(_home, ".local", "bin", "servicedrive")).StdOut);
        // The validators are optional: where the tool is not on the PATH the check is skipped and
        // the test can still pass.
        if (XServer.FindOnPath("desktop-file-validate") is { } validate)
        {
            var check = Run(validate, entryPath);
            Assert.True(check.ExitCode == 0, check.StdOut + check.StdErr);
        }
        if (XServer.FindOnPath("appstreamcli") is { } appstream)
        {
            // --no-net keeps the validator from looking up the addresses in the metainfo, so the
            // result does not depend on a connection.
            var check = Run(appstream, "validate", "--no-net", Path.Combine(share, "metainfo", $"{Id}.metainfo.xml"));
            Assert.True(check.ExitCode == 0, check.StdOut + check.StdErr);
        }

        // The installed copy is used, as a player would after deleting the download, so the script
        // has to remove the folder it is itself in.
        Assert.Equal(0, Sh(Path.Combine(app, "uninstall.sh")).ExitCode);

        Assert.False(Directory.Exists(app));
        Assert.False(File.Exists(Path.Combine(_home, ".local", "bin", "servicedrive")));
        // GetFiles matches file names and not folders, so the progress folder named servicedrive
        // does not count, while a leftover entry, icon or metainfo file does, as the Id contains
        // that word in lower case.
        Assert.Empty(Directory.GetFiles(share, "*servicedrive*", SearchOption.AllDirectories));
        Assert.True(File.Exists(Path.Combine(progress, "settings.json")));
    }

    /// <summary>
    /// A folder of the player's own sits where the program would go. Both scripts must refuse it by
    /// name and leave its contents as they were.
    /// </summary>
    [Fact]
    public void Install_leaves_a_folder_alone_that_it_did_not_make()
    {
        var foreign = Directory.CreateDirectory(Path.Combine(_home, ".local", "lib", "servicedrive")).FullName;
        File.WriteAllText(Path.Combine(foreign, "notes.txt"), "mine");

        var install = Sh(Path.Combine(_release, "install.sh"));
        var uninstall = Sh(Path.Combine(_release, "uninstall.sh"));

        Assert.NotEqual(0, install.ExitCode);
        Assert.Contains("is not a ServiceDrive install", install.StdErr);
        Assert.Contains("is not a ServiceDrive install", uninstall.StdErr);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(foreign, "notes.txt")));
    }

    private GameProcess.Result Sh(string script) => Run("/bin/sh", script);

    /// <summary>
    /// Starts a program in the temporary home and returns its exit code with both outputs. A run of
    /// more than 30 seconds fails the test.
    /// </summary>
    private GameProcess.Result Run(string program, params string[] arguments)
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList hands over each argument whole, so the space in the home path needs no
        // quoting here.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["HOME"] = _home;
        // If the variable is set on the machine running the tests, a script that honours it would
        // write outside the temporary home.
        start.Environment.Remove("XDG_DATA_HOME");
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If they were read only after the wait, a
        // full pipe could block the process and the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), program + " did not finish");
        return new GameProcess.Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
