namespace ServiceDrive.Game.Platform.Controls;

/// <summary>Whether the driving controls' on-screen buttons are drawn and take the pointer.</summary>
public enum OnScreenControls
{
    /// <summary>Drawn once the mouse is used on the driving view (or a touch arrives), hidden again by the driving keys;
    /// the buttons take a press wherever they are, shown or not.</summary>
    Auto,

    /// <summary>Always drawn.</summary>
    On,

    /// <summary>Never drawn and never pressed: the keys and the pad drive.</summary>
    Off,
}
