/*
 * Runs the headless game as a child process on a new data folder whose settings.json or lock has
 * been set up to cause trouble, and checks what becomes of the player's progress. Each test
 * prepares the folder first, runs a fixed number of frames, then reads the exit code, stderr and
 * the files left behind. Where the game gets as far as playing, the JSON state dump shows the
 * values held in memory, which tells progress that was read from progress that was written.
 */
using System.Text.Json;
using ServiceDrive.Engine;

namespace ServiceDrive.Tests;

public class ProgressFileTests
{
    [Fact]
    public void One_bad_value_costs_only_itself()
    {
        var dir = GameProcess.NewDataDir();
        var settings = Path.Combine(dir, "settings.json");
        // Only Score has the wrong type, text among the integers. Its neighbours are valid, so
        // losing one of them would show that the whole file had been given up.
        File.WriteAllText(settings, """
            {"version":1,"ints":{"Score":"lots","SelectedVehicle":2,"onstart":1},
             "texts":{"Vehicle1":"Unlocked","Vehicle2":"Unlocked","Level2":"unlocked","Level3":"unlocked","Start":"On","Audio":"On"}}
            """);
        var dump = Path.Combine(dir, "state.json");

        var run = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir, "--dump-state", dump });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("'ints.Score' = \"lots\"", run.StdErr);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var store = state.RootElement.GetProperty("store");
        Assert.Equal("Unlocked", store.GetProperty("Vehicle2").GetString());
        Assert.Equal("unlocked", store.GetProperty("Level3").GetString());
        Assert.Equal(2, store.GetProperty("SelectedVehicle").GetInt32());
        Assert.Empty(Directory.GetFiles(dir, "settings.json.corrupt-*"));
        // Exactly one original-* copy must keep the rejected text, so the bad value can still be
        // recovered by hand.
        Assert.Contains("\"lots\"", File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "settings.json.original-*"))));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_touches_nothing()
    {
        var dir = GameProcess.NewDataDir();
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, """{"version":1,"ints":{"Score":1234},"texts":{}}""");
        var before = File.ReadAllText(settings);

        // The test process itself holds the lock until the method ends, so the child meets it
        // during its whole run.
        using var first = DataFolderLock.Take(dir); // what a running copy holds
        Assert.True(first.Held);

        var second = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir });

        Assert.Equal(5, second.ExitCode);
        Assert.Contains("in use by another copy", second.StdErr);
        Assert.Equal(before, File.ReadAllText(settings));
        Assert.False(File.Exists(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_lock_means_playing_without_writing_anything_and_saying_why()
    {
        var dir = GameProcess.NewDataDir();
        Directory.CreateDirectory(Path.Combine(dir, DataFolderLock.FileName)); // another copy may be writing here unlocked
        var settings = Path.Combine(dir, "settings.json");
        File.WriteAllText(settings, """{"version":1,"ints":{"Score":1234,"onstart":1},"texts":{}}""");
        var before = Directory.GetFiles(dir);
        // The dump goes to a folder of its own, because a new file in dir would break the
        // comparison of listings below.
        var dump = Path.Combine(GameProcess.NewDataDir(), "state.json");

        var run = GameProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir, "--dump-state", dump });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Saving is off this run", run.StdErr);
        Assert.Contains("is a folder", run.StdErr);
        Assert.Equal(before, Directory.GetFiles(dir));
        Assert.Equal("""{"version":1,"ints":{"Score":1234,"onstart":1},"texts":{}}""", File.ReadAllText(settings));
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Contains(state.RootElement.GetProperty("active").EnumerateArray(), e => e.GetString() == "SaveProblem");
        Assert.Equal(1234, state.RootElement.GetProperty("store").GetProperty("Score").GetInt32()); // read all the same
    }

    [Fact]
    public void A_folder_that_cannot_take_the_file_is_said_once_shown_on_screen_and_the_game_plays_on()
    {
        var dir = GameProcess.NewDataDir();
        // A directory under the file's own name blocks writing there even for root, whom file
        // permissions would not stop.
        Directory.CreateDirectory(Path.Combine(dir, "settings.json"));
        var dump = Path.Combine(dir, "state.json");

        var run = GameProcess.Run(new[] { "--headless", "--frames", "600", "--data-dir", dir, "--dump-state", dump });

        Assert.Equal(0, run.ExitCode);
        // Single fails on a second match, so a message repeated at a later save attempt during the
        // 600 frames would be caught here.
        Assert.Single(run.StdErr.Split('\n'), line => line.Contains("settings.json", StringComparison.Ordinal));
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(600, state.RootElement.GetProperty("frame").GetInt32());
        Assert.Contains(state.RootElement.GetProperty("active").EnumerateArray(), e => e.GetString() == "SaveProblem");
        Assert.Equal(1, state.RootElement.GetProperty("store").GetProperty("onstart").GetInt32()); // kept in memory
    }
}
