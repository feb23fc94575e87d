namespace ServiceDrive.Game.Level;

/// <summary>Where a first level's hints have got to.</summary>
public enum HintStage
{
    /// <summary>Before the start button: nothing shows yet.</summary>
    Waiting,
    Drive,
    Arrow,

    /// <summary>Between the first gate and the last: nothing to say.</summary>
    Route,
    Lot,
    Done,
}
