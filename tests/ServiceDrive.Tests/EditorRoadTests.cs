using System.Text.Json;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Tests;

/// <summary>
/// The level editor as a player uses it, headless: tools/editor-build.txt builds a level from an
/// empty one with the editor's keys and buttons, lets the autopilot time it, takes the clock it
/// proposes and saves; a second run finds the level on the Custom page and the autopilot wins it.
/// </summary>
public class EditorRoadTests
{
    private static readonly string BuildScript = Path.Combine(AppContext.BaseDirectory, "tools", "editor-build.txt");
    private static readonly string PlayScript = Path.Combine(AppContext.BaseDirectory, "tools", "editor-play.txt");

    private static JsonElement Run(string dir, string script, params string[] extra)
    {
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", script, "--dump-state", dump }.Concat(extra), timeoutSeconds: 400);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }

    [Fact]
    public void A_level_built_in_the_editor_is_timed_by_the_autopilot_saved_and_won_from_the_custom_page()
    {
        var dir = GameProcess.NewDataDir();
        var built = Run(dir, BuildScript, "--scene", "editor");

        var editor = built.GetProperty("editor");
        Assert.Equal("editor", built.GetProperty("scene").GetProperty("name").GetString());
        Assert.True(editor.GetProperty("playable").GetBoolean());
        Assert.False(editor.GetProperty("dirty").GetBoolean());
        var objects = editor.GetProperty("objects");
        foreach (var (kind, count) in new[] { ("road", 1), ("gate", 2), ("lot", 2), ("tireShop", 1), ("prop", 2), ("start", 1), ("routePoint", 6) })
            Assert.True(objects.GetProperty(kind).GetInt32() == count, $"{kind}: {objects.GetProperty(kind)}");
        // The clock is the one the autopilot's run proposed, and the run earned nothing.
        var timed = built.GetProperty("log").EnumerateArray().Select(l => l.GetString()!).Single(l => l.Contains("Editor test drive: The autopilot won it in", StringComparison.Ordinal));
        var seconds = double.Parse(timed.Split(" in ")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // The log gives the time to a tenth of a second: the proposal from it is the same or one 5 s step away.
        Assert.InRange(editor.GetProperty("allowance").GetInt32(), LevelAllowance.Propose(seconds) - 5, LevelAllowance.Propose(seconds) + 5);
        Assert.False(built.GetProperty("store").TryGetProperty("Score", out var score) && score.GetInt32() != 0);
        Assert.Empty(built.GetProperty("records").EnumerateObject());

        var file = Path.Combine(dir, "levels", editor.GetProperty("fileName").GetString()!);
        Assert.True(LevelLibrary.TryLoad(file, PropCatalog.Names, out var level, out var problem), problem);
        Assert.Equal(editor.GetProperty("allowance").GetInt32(), level!.TimeAllowance);
        Assert.Equal(("Tire run", "tire-run.json"), (level.Title, Path.GetFileName(file)));

        var played = Run(dir, PlayScript);
        Assert.Contains("LevelComplete", played.GetProperty("active").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(Path.GetFileName(file), played.GetProperty("flags").GetProperty("CustomLevelChoice.File").GetString());
    }

    [Fact]
    public void A_shipped_level_opened_as_a_copy_and_saved_unchanged_is_the_same_file()
    {
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "copy.txt");
        File.WriteAllText(script, "tap CloseEditorHint\ntap OpenLevel\ntap OpenCopy4\nwait 3f\ntap SaveLevel\nwait 3f\nquit\n");
        var state = Run(dir, script, "--scene", "editor");

        var saved = Path.Combine(dir, "levels", state.GetProperty("editor").GetProperty("fileName").GetString()!);
        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "levels", "level04.json")), File.ReadAllBytes(saved));
    }

    [Fact]
    public void The_autopilot_that_cannot_get_through_says_where_it_got_stuck()
    {
        // A building on the straight way from the start to the lot.
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "stuck.txt");
        File.WriteAllText(script, "tap CloseEditorHint\ntap ToolProp\npress Enter\nhold LeftShift\npress Up\nrelease LeftShift\n"
            + string.Concat(Enumerable.Repeat("press Up\n", 5)) + string.Concat(Enumerable.Repeat("tap KindPrevious\n", 11))
            + "tap Autopilot\nwaitfor CloseAutopilotResult 120\nquit\n");
        var state = Run(dir, script, "--scene", "editor");

        Assert.Equal("editor", state.GetProperty("scene").GetProperty("name").GetString());
        var active = state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("CloseAutopilotResult", active);
        Assert.DoesNotContain("AcceptAllowance", active);
        Assert.Contains(state.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("Editor test drive: The autopilot got stuck at 0, -1", StringComparison.Ordinal));
        // The view stands over the place, the red pillar in its middle.
        var camera = state.GetProperty("camera").GetProperty("position");
        Assert.InRange(camera.GetProperty("x").GetSingle(), -3f, 3f);
        Assert.InRange(camera.GetProperty("z").GetSingle(), -15f, -9f);
    }

    [Fact]
    public void The_main_menu_opens_the_editor_through_an_interstitial_and_back_leads_to_the_menu()
    {
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "open.txt");
        File.WriteAllText(script, "tap Closeannouncement\ntap HoldToStart\nwaitfor Play\ntap OpenEditor\ntap CloseEditorHint\nquit\n");
        var state = Run(dir, script);

        Assert.Equal("editor", state.GetProperty("scene").GetProperty("name").GetString());
        Assert.Contains(state.GetProperty("ads").GetProperty("shows").EnumerateArray(), s => s.GetProperty("placement").GetString() == "ShowInterstitial");
        Assert.Equal(0, state.GetProperty("editor").GetProperty("undoDepth").GetInt32());

        // Back lands on the menu's panel, past the title gate.
        File.WriteAllText(script, "tap HoldToStart\nwaitfor Play\ntap OpenEditor\ntap CloseEditor\nwaitfor Play 10\nquit\n");
        var back = Run(dir, script);
        Assert.Equal("menu", back.GetProperty("scene").GetProperty("name").GetString());
        Assert.DoesNotContain("HoldToStart", back.GetProperty("active").EnumerateArray().Select(e => e.GetString()));
    }
}
