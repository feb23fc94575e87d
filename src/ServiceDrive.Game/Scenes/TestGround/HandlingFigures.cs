namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>What one car did on the test ground's flat: seconds, km/h, metres and g.</summary>
public sealed record HandlingFigures(
    string Vehicle,
    float ZeroTo80S,
    float TopSpeedKmh,
    float Brake80To0M,
    float TurningCircleM,
    float LateralG,
    float Coast50After6sKmh);
