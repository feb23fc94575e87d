/*
 * Reads the player's rigid body velocity on each update and rewrites the label only when the
 * rounded speed changes, picking from number strings prepared once.
 */
using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Shows the speed of the active vehicle (the first active object tagged "Player") in km/h.</summary>
public sealed class Speedometer : Behaviour
{
    private static readonly string[] Numbers = Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private int _shown = -1;

    public Text? Label { get; set; }

    protected override void Update()
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        var speed = player?.GetComponent<RigidBody>() is { } body ? body.Velocity.Length() * 3.6f : 0f;
        // 10 m/s shows 36; speeds above 399 stay at 399, the last prepared string.
        var kmh = Math.Clamp((int)MathF.Round(speed), 0, Numbers.Length - 1);
        // Without a label _shown stays unchanged, so one assigned later is still filled.
        if (kmh == _shown || Label is null) return;
        _shown = kmh;
        Label.Value = Numbers[kmh];
    }
}
