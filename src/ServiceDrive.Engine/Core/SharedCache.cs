using System.Collections.Concurrent;

namespace ServiceDrive.Engine;

/// <summary>
/// Values built once for the whole process and shared by every runtime in it, by key: built meshes,
/// materials, textures, sounds, icons, method lookups. A runtime runs on one thread and its
/// behaviours never lock; these caches are the exception, because tests run runtimes side by side
/// on several threads, and a cache they share must hand each of them the one value built for a key.
/// The first ask for a key builds it; an ask at the same moment waits for that build.
/// </summary>
public sealed class SharedCache<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> _built = new();

    /// <summary>The value for <paramref name="key"/>, built by <paramref name="build"/> on the first ask.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> build) =>
        (_built.TryGetValue(key, out var found) ? found : _built.GetOrAdd(key, new Lazy<TValue>(() => build(key)))).Value;

    /// <summary>As <see cref="Get(TKey, Func{TKey, TValue})"/>, with what the builder needs besides the key.</summary>
    public TValue Get<TArgument>(TKey key, TArgument argument, Func<TKey, TArgument, TValue> build) =>
        (_built.TryGetValue(key, out var found) ? found : _built.GetOrAdd(key, new Lazy<TValue>(() => build(key, argument)))).Value;
}
