using ServiceDrive.CommandLine;
using ServiceDrive.Diagnostics;
using ServiceDrive.Engine;
using ServiceDrive.Game;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Raylib;
using ServiceDrive.Raylib.Native;
using ServiceDrive.Raylib.Resources;
using ServiceDrive.Scripting;

namespace ServiceDrive;

/// <summary>Wires the engine, the game and (unless headless) the window, and runs the main loop.</summary>
internal static class GameHost
{
    public static int Run(LaunchOptions options)
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? Configuration.DefaultDataDir());
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return UsageError($"cannot use the data folder {dataDir}: {e.Message}");
        }

        InputScript? script = null;
        if (options.InputScript is { } scriptPath)
        {
            try
            {
                script = InputScript.Parse(File.ReadAllText(scriptPath));
            }
            catch (ScriptSyntaxException e)
            {
                return UsageError($"input script {scriptPath}, {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return UsageError($"cannot read the input script {scriptPath}: {e.Message}");
            }
        }
        if (options.ConfigFile is { } folderConfig && Directory.Exists(folderConfig))
            return UsageError($"the config file {folderConfig} is a folder: give the path of its config.json.");
        if (options.ConfigFile is { } explicitConfig && !File.Exists(explicitConfig))
            return UsageError($"the config file {explicitConfig} does not exist.");

        // Taken before anything is read or written there, so a second copy changes nothing.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.InUse)
        {
            StartupFailure.Report($"{folderLock.Problem}. Close the other copy, or start this one with its own --data-dir.");
            return ExitCodes.DataFolderInUse;
        }

        CrashReporter.Attach(null, dataDir);

        // The console gets what needs a look; log.txt gets every line but the debug ones, which only
        // --verbose turns on (they come every frame).
        using var log = new Log
        {
            EchoToConsole = true,
            ConsoleLevel = options.Verbose ? LogLevel.Debug : LogLevel.Warning,
            DebugEnabled = options.Verbose,
        };
        // A copy that may not write the folder keeps its log in memory: log.txt may be another copy's.
        var savingOff = folderLock.SavingOff;
        if (savingOff is null) log.OpenFile(Path.Combine(dataDir, "log.txt"));
        log.Info($"ServiceDrive starting, version {GameVersion.Full}; data in {dataDir}");
        if (savingOff is not null) log.Warning($"Saving is off this run: {folderLock.Problem}.");
        else StoreJournal.Recover(dataDir, log);
        var settings = SettingsStore.Open(dataDir, log, savingOff: savingOff);
        var app = new AppServices(log) { Network = options.Network, LaunchBrowser = !options.Headless };
        var preferences = PreferencesStore.Open(dataDir, log, savingOff: savingOff);
        using var runtime = new GameRuntime(settings, log, app) { Preferences = preferences, DataFolder = dataDir };
        runtime.Stores.SavingOff = savingOff;
        runtime.Stores.Add(RecordsStore.Open(dataDir, log, savingOff: savingOff));
        CrashReporter.Attach(runtime, dataDir);
        var ghosts = GhostShelf.Install(runtime, dataDir);
        if (options.GhostFile is { } ghostFile)
        {
            if (!File.Exists(ghostFile)) log.Warning($"The ghost file {Path.GetFullPath(ghostFile)} given with --ghost does not exist; racing the kept ghosts.");
            else ghosts.Imported = Path.GetFullPath(ghostFile);
        }

        runtime.Config = GameConfig.CreateDefaults();
        var configPath = options.ConfigFile ?? Configuration.DefaultPath();
        if (runtime.Config.LoadOverrides(configPath) is { } configProblem) log.Warning(configProblem + "; using the defaults for it.");
        // No viewer pops up for a photo where nobody is looking.
        if (options.Headless || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"))) runtime.Config.Set(GameConfig.OpenScreenshots, "false");

        GameScenes.Register(runtime);
        var sceneName = options.Scene ?? GameScenes.StartScene;
        var scene = runtime.Scenes.Get(sceneName);
        if (scene is null)
        {
            var names = string.Join(", ", runtime.Scenes.Scenes.Select(s => s.Name));
            return UsageError($"there is no scene named '{sceneName}' (scenes: {names}).");
        }

        InputScriptPlayer? player = null;
        if (script is not null)
        {
            player = new InputScriptPlayer(script, runtime) { Autopilot = GameHooks.SwitchAutopilot, Interruption = GameHooks.DismissAds };
            runtime.AddInputSource(player);
        }

        RaylibWindow? window = null;
        if (!options.Headless)
        {
            // The menu's music is synthesised; a worker makes it while the window opens, so the first
            // screen does not wait for it.
            if (NativeRequirements.Problem() is { } missing)
            {
                StartupFailure.Report(missing, log);
                return ExitCodes.NoDisplay;
            }
            if (sceneName == GameScenes.StartScene) _ = Task.Run(() => SoundBank.MenuMusic);
            window = RaylibWindow.TryOpen(WindowSetup.Options(options, runtime.Preferences), runtime, out var error);
            if (window is null)
            {
                StartupFailure.Report(error, log);
                return ExitCodes.NoDisplay;
            }
            var configFolder = Path.GetDirectoryName(Path.GetFullPath(configPath))!;
            ExtraGamepadMappings.Apply(GamepadMappings.Load(configFolder, Environment.GetEnvironmentVariable(GamepadMappings.EnvironmentVariable), log), log);
            runtime.Presenter = window;
            runtime.Capture = window;
            runtime.WindowFocus = window;
            runtime.AddInputSource(window);
        }

        // A window destroyed under the game ends the run as a close does; the loop cannot get
        // there any more, so the end happens here and the process exits.
        if (window is not null)
        {
            window.Lost = () =>
            {
                Save(runtime, options, window.Resources());
                Environment.Exit(ExitCode(player));
            };
        }

        using var stop = new StopSignal(runtime);
        try
        {
            runtime.Scenes.LoadNow(scene);
            RunLoop(runtime, window, options, player);
        }
        finally
        {
            // Read before the window goes, which unloads everything.
            var resources = window?.Resources();
            window?.Dispose();
            Save(runtime, options, resources);
        }
        return ExitCode(player);
    }

    /// <summary>The end of a run: the state dump, then whatever the stores have not written yet;
    /// what could not be saved is said on standard error, the last reason with it.</summary>
    private static void Save(GameRuntime runtime, LaunchOptions options, ResourceReport? resources)
    {
        // A photo still being written is finished first: it is the player's, and half a PNG is none.
        if (!runtime.Writes.WaitAll(TimeSpan.FromSeconds(30))) runtime.Log.Warning("a photo was still being written when the game ended; it may be incomplete");
        if (options.DumpState is { } dumpPath) WriteDump(runtime, dumpPath, resources);
        runtime.Stores.FlushAtExit();
        if (runtime.Stores.UnsavedProblem is { } problem) Console.Error.WriteLine($"ServiceDrive: progress could not be saved: {problem}.");
    }

    private static int ExitCode(InputScriptPlayer? player)
    {
        if (player?.Failure is not { } failure) return ExitCodes.Ok;
        Console.Error.WriteLine("ServiceDrive: " + failure);
        return ExitCodes.ScriptFailed;
    }

    private static void RunLoop(GameRuntime runtime, RaylibWindow? window, LaunchOptions options, InputScriptPlayer? player)
    {
        // What a frame without a window would take: the runtime's own step for Frame() with no delta.
        runtime.FixedFrameDelta = FrameDelta(options, window: null);
        var frames = options.Frames ?? int.MaxValue;
        var allocations = options.AllocationLog is null ? null : new FrameAllocationLog(options.Frames ?? 1_000_000);
        for (var frame = 1; frame <= frames; frame++)
        {
            // A minimised window runs no frames (they would not count either) until it is back.
            window?.SleepWhileMinimised(runtime);
            if (runtime.QuitRequested || player?.Failure is not null) break;
            if (window is not null)
            {
                if (window.CloseRequested) break;
                if (frame == frames && options.Screenshot is { } shot) window.RequestScreenshot(shot);
            }
            allocations?.BeginFrame();
            runtime.Frame(FrameDelta(options, window));
            allocations?.EndFrame();
        }
        if (allocations is not null) WriteAllocationLog(allocations, options.AllocationLog!);
        if (window is not null && options.Frames is null && options.Screenshot is { } lastShot && !window.CloseRequested)
        {
            window.RequestScreenshot(lastShot);
            runtime.Frame(FrameDelta(options, window));
        }
    }

    /// <summary>The delta of the next frame: the fixed step when one was asked for, else the window's
    /// measured frame time, else (headless) a 60 Hz step.</summary>
    private static float FrameDelta(LaunchOptions options, RaylibWindow? window) =>
        options.FixedDt ?? window?.LastFrameSeconds ?? 1f / 60f;

    private static void WriteDump(GameRuntime runtime, string path, ResourceReport? resources)
    {
        try
        {
            StateDump.Write(runtime, path, resources);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ServiceDrive: cannot write the state dump {path}: {e.Message}");
        }
    }

    private static void WriteAllocationLog(FrameAllocationLog log, string path)
    {
        try
        {
            log.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ServiceDrive: cannot write the allocation log {path}: {e.Message}");
        }
    }

    private static int UsageError(string message)
    {
        Console.Error.WriteLine("ServiceDrive: " + message);
        Console.Error.WriteLine();
        Console.Error.WriteLine(OptionParser.Usage);
        ErrorBox.ShowWhenNoConsole("ServiceDrive: " + message);
        return ExitCodes.Usage;
    }

    /// <summary>Ctrl+C and SIGTERM end the loop cleanly so that progress is saved.</summary>
    private sealed class StopSignal : IDisposable
    {
        private readonly GameRuntime _runtime;
        private readonly System.Runtime.InteropServices.PosixSignalRegistration? _term;

        public StopSignal(GameRuntime runtime)
        {
            _runtime = runtime;
            Console.CancelKeyPress += OnCancel;
            try
            {
                _term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
                    System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; _runtime.Quit(); });
            }
            catch (PlatformNotSupportedException)
            {
                _term = null;
            }
        }

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            _runtime.Quit();
        }

        public void Dispose()
        {
            Console.CancelKeyPress -= OnCancel;
            _term?.Dispose();
        }
    }
}
