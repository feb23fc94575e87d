/*
 * Checks that the scenery around a level depends on the level's number in a repeatable way, and
 * that no look packs things closer than the base spacing. The first test builds whole level worlds
 * and compares their dressing; the second asks DressingLook directly over many seeds.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Gameplay.Places;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>Each level dresses its place in its own way: the same on every run, different from its neighbour's.</summary>
public class DressingVarietyTests
{
    /// <summary>
    /// Lists the dressing as name and ground position in child order, so two lists are equal only
    /// if the same things stand in the same order, to a tenth of a metre. Each call has its own
    /// runtime, so nothing carries over between builds.
    /// </summary>
    private static List<string> Dressing(int number, LevelData data)
    {
        using var rt = GameRuntime.CreateHeadless();
        var content = LevelWorld.Build(rt, rt.CreateObject("Levels"), number, data, null).Content;
        var dressing = content.FindChild("Dressing")!;
        var things = new List<string>();
        for (var i = 0; i < dressing.Transform.ChildCount; i++)
        {
            var o = dressing.GetChild(i);
            things.Add($"{o.Name} {o.Transform.Position.X:F1} {o.Transform.Position.Z:F1}");
        }
        return things;
    }

    [Theory]
    [InlineData(1)] // town
    [InlineData(5)] // estate
    [InlineData(7)] // service strip
    public void One_file_dressed_as_two_levels_looks_different_and_as_one_level_alike_every_time(int level)
    {
        var data = LevelLibrary.Load(PropCatalog.Names).Get(level)!;
        var first = Dressing(level, data);
        Assert.Equal(first, Dressing(level, data));
        // The data is the same and only the number differs, so any difference must come from the
        // number.
        Assert.NotEqual(first, Dressing(level + 1, data));
    }

    [Fact]
    public void No_look_spaces_things_closer_than_the_build_cost_reckons_on()
    {
        foreach (var place in new[] { LevelPlace.Town, LevelPlace.Industrial, LevelPlace.ServiceStrip, LevelPlace.Airfield, LevelPlace.FreeDrive })
        {
            // 551 seeds for each place, negative ones included, since the spacing must hold
            // whatever the sign.
            for (var seed = -50; seed <= 500; seed++)
            {
                var look = DressingLook.For(place, seed);
                Assert.True(look.Pitch >= DressingLook.BasePitch && look.ContainerPitch >= DressingLook.BaseContainerPitch, $"{place} {seed}: {look}");
            }
        }
    }
}
