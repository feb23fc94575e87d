/*
 * Lets the flight autopilot fly the harder airfield levels and measures how well it copes with
 * parked aircraft, a short strip and a crosswind. Each test waits for the phases of
 * FlightAutopilot in the order they come (Approach, Rollout, Taxi) and takes its measurements at
 * those moments, relative to the runway threshold and direction of the route. The figures are also
 * written to the test output, so a narrow pass can be seen.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Scenes.Gameplay;
using Xunit.Abstractions;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The airfield's harder levels asked of the flight autopilot: what each one makes hard is done, not dodged.</summary>
public class AirfieldChallengeTests(ITestOutputHelper output) : UsesSceneFlags
{
    // The airfield's last level asks all three at once: a short strip, a crosswind, a lane between parked aircraft.
    [Theory]
    [InlineData(19, 3)]
    [InlineData(27, 5)]
    public void The_aircraft_taxis_between_the_parked_aircraft_without_a_wing_over_one(int level, int parkedAircraft)
    {
        var f = new StationLevelFixture(level);
        var aircraft = f.Find("Aircraft");
        var parked = LevelLibrary.Load(PropCatalog.Names).Get(level)!.Props.Where(p => p.Kind == "aircraft").Select(p => p.Position).ToArray();
        // Guards the measurement below: with no parked aircraft, closest would stay at
        // float.MaxValue and the test would pass without checking anything.
        Assert.Equal(parkedAircraft, parked.Length);
        var flight = f.Find("Flight");
        var closest = float.MaxValue;
        f.RunUntil(() =>
        {
            // The distance is taken inside the wait's condition, so it is sampled throughout the
            // run and not just at the end.
            var p = aircraft.Transform.Position;
            foreach (var other in parked)
            {
                // Both stand nose east: apart by a length along, or by a span across, their footprints do not overlap.
                var along = MathF.Abs(p.X - other.X) - 8.2f;
                var across = MathF.Abs(p.Z - other.Y) - 10f;
                // A gap on either axis is enough to keep two aircraft apart, hence the larger of
                // the two; the smallest value over the run is kept. At 12 m along and 4 m across
                // the gaps are 3.8 and -6, so 3.8 m clear; at 3 m and 9 m they are -5.2 and -1, an
                // overlap.
                closest = MathF.Min(closest, MathF.Max(along, across));
            }
            return !flight.ActiveSelf;
        }, 300f, "the aircraft reaching its stand");
        output.WriteLine($"closest wing tip or tail: {closest:F2} m");
        Assert.True(closest > 0.5f, $"the aircraft came within {closest:F2} m of overlapping a parked one");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(27)]
    public void On_the_short_strip_the_aircraft_touches_down_past_the_threshold_and_slows_to_taxi_before_the_end(int level)
    {
        var f = new StationLevelFixture(level);
        var pilot = f.Find("Aircraft").GetComponent<FlightAutopilot>()!;
        var route = pilot.Route!;
        // Metres past the threshold along the runway; negative while still short of it.
        float Along() => Vector3.Dot(pilot.Transform.Position - route.RunwayThreshold, route.RunwayDirection);
        var length = Vector3.Distance(route.RunwayThreshold, route.RunwayFarEnd);

        f.RunUntil(() => pilot.Phase == FlightPhase.Rollout, 300f, "the touchdown");
        var touchdown = Along();
        f.RunUntil(() => pilot.Phase == FlightPhase.Taxi, 60f, "the rollout");
        var stopped = Along();
        output.WriteLine($"touchdown {touchdown:F0} m, taxi speed {stopped:F0} m past the threshold of a {length:F0} m strip");
        // On a 300 m strip this means touching down within the first 120 m and being at taxi speed
        // by 280 m.
        Assert.InRange(touchdown, 0f, length * 0.4f);
        Assert.InRange(stopped, touchdown, length - 20f);
    }

    [Theory]
    [InlineData(21)]
    [InlineData(27)]
    public void In_the_crosswind_the_aircraft_flies_its_final_crabbed_and_lands_on_the_centre_line(int level)
    {
        var f = new StationLevelFixture(level);
        var pilot = f.Find("Aircraft").GetComponent<FlightAutopilot>()!;
        var aircraft = pilot.GetComponent<AircraftController>()!;
        Assert.True(aircraft.Wind.Length() > 5f);
        var route = pilot.Route!;
        // Metres to the side of the centre line. The sign tells the side, which the test drops
        // with Abs.
        float Across() => Vector3.Dot(pilot.Transform.Position - route.RunwayThreshold, Vector3.Cross(route.RunwayDirection, Vector3.UnitY));

        // Here the difference runs from aircraft to threshold, so it is the distance still to go:
        // the last 120 m of the approach.
        f.RunUntil(() => pilot.Phase == FlightPhase.Approach && Vector3.Dot(route.RunwayThreshold - pilot.Transform.Position, route.RunwayDirection) < 120f, 300f, "the final");
        // The nose points off the track, into the wind, while the track holds the centre line.
        var nose = Vector3.Normalize(pilot.Transform.Forward with { Y = 0f });
        var track = Vector3.Normalize(aircraft.Body!.Velocity with { Y = 0f });
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN;
        // the clamp prevents that.
        var crab = MathF.Acos(Math.Clamp(Vector3.Dot(nose, track), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(Vector3.Dot(nose, Vector3.Normalize(aircraft.Wind)) < -0.05f, "the nose is not turned into the wind");
        f.RunUntil(() => pilot.Phase == FlightPhase.Rollout, 120f, "the touchdown");
        var offset = Across();
        output.WriteLine($"crab {crab:F1} degrees on the final; touchdown {offset:F1} m off the centre line");
        Assert.InRange(crab, 4f, 25f);
        Assert.InRange(MathF.Abs(offset), 0f, 6f);
    }
}
