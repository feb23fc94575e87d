#:project ../src/ServiceDrive.Game/ServiceDrive.Game.csproj
#:property RestorePackagesWithLockFile=false
#:property PublishAot=false
// Rewrites level files as the game's level writer writes them (the shipped levels' layout), after
// checking that each one reads back to the same level. With no files given: every shipped level.
//   dotnet run tools/format-levels.cs [FILE …]
using System.Text.Json;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

var data = Path.Combine(AppContext.GetData("EntryPointFileDirectoryPath") as string ?? "tools", "..", "src", "ServiceDrive.Game", "LevelFiles", "Data");
var files = args.Length > 0 ? args : Directory.GetFiles(data, "level*.json").Where(f => char.IsAsciiDigit(Path.GetFileName(f)[5])).Order(StringComparer.Ordinal).ToArray();
var failed = false;
foreach (var file in files)
{
    var level = LevelLoader.Load(file, PropCatalog.Names);
    var written = LevelWriter.Write(level);
    // All the level holds, each property and field of each part, so that a field the writer does not know stops it.
    var everything = new JsonSerializerOptions { IncludeFields = true };
    if (JsonSerializer.Serialize(level, everything) != JsonSerializer.Serialize(LevelLoader.Parse(file, written, PropCatalog.Names), everything))
    {
        Console.Error.WriteLine($"{file}: does not read back the same once written (a field the level writer does not write?); left as it is");
        failed = true;
        continue;
    }
    if (File.ReadAllBytes(file).AsSpan().SequenceEqual(written)) continue;
    File.WriteAllBytes(file, written);
    Console.WriteLine($"{file}: rewritten");
}
return failed ? 1 : 0;
