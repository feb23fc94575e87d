namespace ServiceDrive.Engine;

/// <summary>A behaviour's hook threw while <see cref="GameRuntime.ThrowOnHookFailure"/> was set (tests).</summary>
public sealed class HookFailedException : Exception
{
    public HookFailedException(string message, Exception inner) : base(message, inner) { }
}
