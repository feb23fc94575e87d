using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// Base of every test class that touches the game's class-wide flags (<see cref="SceneFlags"/>):
/// each test starts with them as a new process has them, and the classes share one collection, so
/// they run one at a time while the rest of the assembly runs in parallel beside them.
/// A class must derive from this when any of its tests builds the gameplay or menu scene, runs
/// GamePlay, TimeController, CheckpointController, StuntCounter, CarRecovery, Parking, a parking
/// lot, UI_Manager, HoldToStart (it puts up the ad manager's class-wide banners) or ADManager,
/// breaks a prop whose FailsLevel is on, or reads or sets a flag itself. A class that does none
/// of these should not: it runs in parallel with the others.
/// </summary>
[Collection(Collection)]
public abstract class UsesSceneFlags : IDisposable
{
    /// <summary>The collection's name; xunit 2 gives a derived class its base's collection.</summary>
    public const string Collection = "Scene flags";

    private static int _running;

    protected UsesSceneFlags()
    {
        // Two tests in here at once means a class escaped the collection: they would share the flags.
        if (Interlocked.Increment(ref _running) != 1)
        {
            Interlocked.Decrement(ref _running);
            throw new InvalidOperationException("Two tests that use the class-wide flags ran at the same time; the collection is not holding them.");
        }
        SceneFlags.ResetAll();
    }

    public void Dispose()
    {
        Interlocked.Decrement(ref _running);
        GC.SuppressFinalize(this);
    }
}
