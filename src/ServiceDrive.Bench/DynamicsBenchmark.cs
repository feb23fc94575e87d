/*
 * Measures every garage car in parallel, then prints one table row per car in garage order and
 * optionally saves the same figures as JSON. Run keeps a single allInside flag, which Cell clears
 * when a figure falls outside its range; the flag decides both the closing line and the exit code.
 * Measuring finishes before anything is printed, so rows cannot interleave.
 */
using System.Globalization;
using ServiceDrive.Bench.Dynamics;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.TestGround;

namespace ServiceDrive.Bench;

/// <summary>
/// Drives each garage car through the handling runs on the test ground and prints its figures
/// beside the ranges it is built to (a figure outside its range is marked and the exit code is 1);
/// <c>--json FILE</c> also writes them as JSON.
/// </summary>
internal static class DynamicsBenchmark
{
    /// <summary>
    /// Returns 0 when every figure is inside its range, 1 when one is not, and 2 for bad arguments,
    /// before any car is driven.
    /// </summary>
    public static int Run(string[] args)
    {
        string? jsonPath = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The pre-increment consumes the file name, so the loop does not read it as an
            // argument. A trailing --json with no name falls through to the usage error; if the
            // option is repeated, the last name wins.
            if (args[i] == "--json" && i + 1 < args.Length) jsonPath = args[++i];
            else
            {
                Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: dynamics [--json FILE]");
                return 2;
            }
        }

        var cars = new HandlingFigures[CarSpec.Garage.Count];
        // Each iteration writes only its own slot, so no lock is needed and results land in garage
        // order whichever finishes first. Parallel.For returns once all are done. Measure must
        // therefore tolerate concurrent calls.
        Parallel.For(0, cars.Length, i => cars[i] = HandlingRuns.Measure(i));

        var allInside = true;
        Console.WriteLine($"{"car",-10} {"0-80 km/h s",-16} {"top km/h",-17} {"80-0 brake m",-16} {"turning m",-17} {"cornering g",-17} {"coast 50, 6 s",-15}");
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            var target = HandlingTargets.For(CarSpec.Garage[i].Shape);
            // The widths repeat those of the header above; change both together or the columns
            // drift apart.
            var line = $"{car.Vehicle,-10} "
                + Cell(car.ZeroTo80S, target.ZeroTo80S, "F2", 16, ref allInside)
                + Cell(car.TopSpeedKmh, target.TopSpeedKmh, "F1", 17, ref allInside)
                + Cell(car.Brake80To0M, target.Brake80To0M, "F1", 16, ref allInside)
                + Cell(car.TurningCircleM, target.TurningCircleM, "F2", 17, ref allInside)
                + Cell(car.LateralG, target.LateralG, "F3", 17, ref allInside)
                + Cell(car.Coast50After6sKmh, HandlingTargets.Coast50After6sKmh, "F1", 15, ref allInside);
            Console.WriteLine(line);
        }
        Console.WriteLine(allInside ? "every figure inside its range" : "figures marked ! are outside their range");

        // The JSON is written even when a figure is out of range; only the exit code reflects
        // that.
        if (jsonPath is not null)
        {
            using var file = File.Create(jsonPath);
            HandlingJson.Write(cars, file);
            Console.WriteLine($"wrote {jsonPath}");
        }
        return allInside ? 0 : 1;
    }

    /// <summary>
    /// Formats one figure with its range, such as "9.50 (8-11)" for 9.5 in F2, padded to the column
    /// width plus one space. Longer text is not cut, so it pushes the rest of the row right.
    /// </summary>
    private static string Cell(float value, FigureRange range, string format, int width, ref bool allInside)
    {
        var inside = range.Holds(value);
        // And-assignment keeps the flag false once any cell has failed, whatever later cells hold.
        allInside &= inside;
        var text = string.Create(CultureInfo.InvariantCulture, $"{value.ToString(format, CultureInfo.InvariantCulture)} ({range.Min.ToString("0.##", CultureInfo.InvariantCulture)}-{range.Max.ToString("0.##", CultureInfo.InvariantCulture)}){(inside ? "" : "!")}");
        return text.PadRight(width) + " ";
    }
}
