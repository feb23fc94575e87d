namespace ServiceDrive.Engine;

/// <summary>
/// What the game hangs on one runtime, one service per type: the control bindings, the ad
/// networks, the live ad managers. The first to ask for a type makes it and every later ask gets
/// that one, for as long as the runtime lives. One thread runs a runtime, so nothing here locks.
/// </summary>
public sealed class RuntimeServices
{
    private readonly GameRuntime _runtime;
    private readonly Dictionary<Type, object> _byType = new();

    internal RuntimeServices(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The runtime's <typeparamref name="T"/>, made by <paramref name="create"/> on the first ask.</summary>
    public T GetOrAdd<T>(Func<GameRuntime, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = create(_runtime);
        if (!_byType.TryAdd(typeof(T), made))
            throw new InvalidOperationException($"Making the runtime's {typeof(T).Name} asked for a {typeof(T).Name} again.");
        return made;
    }

    /// <summary>The runtime's <typeparamref name="T"/> if anything has made it yet, without making it.</summary>
    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;
}
