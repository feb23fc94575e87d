namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Where an action answers. Two actions on one key clash only when they answer on the same screen:
/// the car's accelerator and the aircraft's throttle share W, Esc pauses a level and closes a panel.
/// </summary>
[Flags]
public enum BindingContext
{
    None = 0,

    /// <summary>Driving a car in a level.</summary>
    Driving = 1,

    /// <summary>Flying the aircraft.</summary>
    Flying = 2,

    /// <summary>The menu's screens and the panels over a level.</summary>
    Panels = 4,

    /// <summary>The title gate.</summary>
    Gate = 8,
}
