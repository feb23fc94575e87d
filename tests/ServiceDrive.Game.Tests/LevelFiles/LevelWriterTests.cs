using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

public class LevelWriterTests
{
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        for (var n = 1; n <= LevelLibrary.LevelCount; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_written_again_is_its_file_byte_for_byte(int number)
    {
        var path = LevelLibrary.FileFor(LevelLibrary.DefaultFolder, number);
        var file = File.ReadAllText(path);
        var written = LevelWriter.Text(LevelLoader.Load(path, PropCatalog.Names));
        Assert.True(file == written, $"{Path.GetFileName(path)} is not as the level writer writes it: run tools/format-levels.sh\n{FirstDifference(file, written)}");
    }

    private static string FirstDifference(string a, string b)
    {
        var lines = a.Split('\n');
        var other = b.Split('\n');
        for (var i = 0; i < Math.Max(lines.Length, other.Length); i++)
        {
            var x = i < lines.Length ? lines[i] : "(end)";
            var y = i < other.Length ? other[i] : "(end)";
            if (x != y) return $"line {i + 1}: file has {x.Trim()}, writer has {y.Trim()}";
        }
        return "";
    }
}
