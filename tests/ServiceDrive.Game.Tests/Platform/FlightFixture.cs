/*
 * Sets up a headless world for flight tests: ground, a canvas with a flight control set, and an
 * aircraft bound to that set, then runs 30 frames so that it has settled before a test begins.
 * Tests steer it by holding keys and letting seconds pass, and read the outcome from Height and
 * Pitch. The fixture owns the runtime and disposes it.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>An aircraft on a wide flat field, facing -Z, with its flight controls and a keyboard.</summary>
internal sealed class FlightFixture : IDisposable
{
    public FlightFixture()
    {
        Runtime = GameRuntime.CreateHeadless();
        Runtime.ThrowOnHookFailure = true;
        Keys = Runtime.Input.AddLayer("test-keys");
        var ground = Runtime.CreateObject("Ground");
        // A block one metre high centred at -0.5 has its top at Y = 0. Centred at Z = -1000 and
        // 3000 long, it reaches 2500 m ahead of the origin but only 500 m behind.
        ground.Transform.Position = new Vector3(0f, -0.5f, -1000f);
        ground.Transform.LocalScale = new Vector3(3000f, 1f, 3000f);
        ground.AddComponent<BoxCollider>().Friction = 0.9f;
        var canvas = Runtime.CreateObject("HUD");
        canvas.AddComponent<Canvas>();
        Controls = FlightControlSetBuilder.Build(canvas, "FlightControls");
        Aircraft = AircraftPrefab.BuildFlyable(Runtime, "Aircraft", Controls, Color.FromHex("#2F6FE0"));
        Runtime.Frames(30);
    }

    public GameRuntime Runtime { get; }
    public InputLayer Keys { get; }
    public FlightControlSet Controls { get; }
    public AircraftController Aircraft { get; }
    public float Height => Aircraft.Transform.Position.Y;
    /// <summary>
    /// Degrees above the horizon: a forward Y of 0.5 gives 30. The clamp keeps a rounding error
    /// just past 1 from turning the result into NaN.
    /// </summary>
    public float Pitch => MathF.Asin(Math.Clamp(Aircraft.Transform.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    public void Hold(params Key[] keys)
    {
        // Releasing first makes the given keys the only ones held, so a call without keys lets go
        // of everything.
        Keys.ReleaseAll();
        foreach (var k in keys) Keys.SetKey(k, true);
    }

    public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s * 60f));

    public void Dispose() => Runtime.Dispose();
}
