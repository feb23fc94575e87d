namespace ServiceDrive.Engine;

/// <summary>How an animator's bool parameter drives one clip.</summary>
public enum AnimatorMode
{
    /// <summary>Plays forward while the bool is true and back while it is false (a door, a sliding panel).</summary>
    Transition,

    /// <summary>Repeats while the bool is true and holds where it is while false (a spinner that stops).</summary>
    Loop,

    /// <summary>Repeats while the bool is true and snaps back to the start while false (a bob that settles).</summary>
    LoopThenRest,

    /// <summary>Plays once each time the bool turns true and rests at the start while it is false.</summary>
    Once,
}
