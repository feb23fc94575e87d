namespace ServiceDrive.Engine;

/// <summary>
/// One value built on first use and shared by every runtime of the process, such as a texture or a
/// sound; thread-safe for the reason <see cref="SharedCache{TKey, TValue}"/> gives.
/// </summary>
public sealed class SharedAsset<T>(Func<T> build)
{
    private readonly Lazy<T> _value = new(build, LazyThreadSafetyMode.ExecutionAndPublication);

    public T Value => _value.Value;
}
