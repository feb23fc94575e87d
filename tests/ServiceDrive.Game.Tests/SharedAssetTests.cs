using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// The icons, faces, sounds and textures that the engine and the game build on first use and share
/// through static properties: runtimes on several threads of one process (the tests do this) may
/// ask for one at the same moment, and every one of them must get the one asset.
/// </summary>
public class SharedAssetTests
{
    private const int Threads = 12;
    private const int FreshLoads = 3;

    /// <summary>Loads the game's own assemblies anew, so their statics start unbuilt; everything else is shared.</summary>
    private sealed class FreshGame() : AssemblyLoadContext("fresh game", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            name.Name!.StartsWith("ServiceDrive.", StringComparison.Ordinal) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
    }

    [Fact]
    public void Every_shared_asset_is_built_once_however_many_threads_ask_for_it_first()
    {
        var split = new List<string>();
        var checkedAssets = 0;
        for (var load = 0; load < FreshLoads; load++)
        {
            var context = new FreshGame();
            foreach (var getter in SharedAssetGetters(context))
            {
                checkedAssets++;
                RuntimeHelpers.RunClassConstructor(getter.DeclaringType!.TypeHandle); // only a build on first use can race
                var seen = new object?[Threads];
                using var start = new Barrier(Threads);
                var threads = new Thread[Threads];
                for (var i = 0; i < Threads; i++)
                {
                    var slot = i;
                    threads[i] = new Thread(() =>
                    {
                        start.SignalAndWait();
                        seen[slot] = getter.Invoke(null, null);
                    });
                    threads[i].Start();
                }
                foreach (var t in threads) t.Join();
                if (seen.Any(s => !ReferenceEquals(s, seen[0]))) split.Add($"{getter.DeclaringType!.Name}.{getter.Name[4..]}");
            }
            context.Unload();
        }
        Assert.True(checkedAssets > 0, "no shared asset was found to check");
        Assert.True(split.Count == 0, "handed out more than one instance: " + string.Join(", ", split.Distinct()));
    }

    /// <summary>Static getters of the engine and the game that hand out a sprite, texture, sound or mesh.</summary>
    private static List<MethodInfo> SharedAssetGetters(AssemblyLoadContext context)
    {
        var engine = context.LoadFromAssemblyName(new AssemblyName("ServiceDrive.Engine"));
        var game = context.LoadFromAssemblyName(new AssemblyName("ServiceDrive.Game"));
        var assetTypes = new[] { "Sprite", "Texture", "AudioClip", "Mesh" }.Select(n => engine.GetType("ServiceDrive.Engine." + n, throwOnError: true)!).ToArray();
        var getters = new List<MethodInfo>();
        foreach (var assembly in new[] { engine, game })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var property in type.GetProperties(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (property.GetMethod is { } get && property.GetIndexParameters().Length == 0 && assetTypes.Contains(property.PropertyType)) getters.Add(get);
                }
            }
        }
        return getters;
    }
}
