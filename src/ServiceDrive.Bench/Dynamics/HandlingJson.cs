using System.Text.Json;
using ServiceDrive.Game.Scenes.TestGround;

namespace ServiceDrive.Bench.Dynamics;

/// <summary>Writes the cars' handling figures as JSON, in garage order, rounded to hundredths.</summary>
internal static class HandlingJson
{
    public static void Write(IReadOnlyList<HandlingFigures> cars, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("vehicles");
        foreach (var car in cars)
        {
            json.WriteStartObject();
            json.WriteString("vehicle", car.Vehicle);
            Number(json, "zeroTo80S", car.ZeroTo80S);
            Number(json, "topSpeedKmh", car.TopSpeedKmh);
            Number(json, "brake80To0M", car.Brake80To0M);
            Number(json, "turningCircleM", car.TurningCircleM);
            Number(json, "lateralG", car.LateralG);
            Number(json, "coast50After6sKmh", car.Coast50After6sKmh);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // A run the car could not finish (80 km/h never reached) has no figure: null.
    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(name, Math.Round(value, 2));
        else json.WriteNull(name);
    }
}
