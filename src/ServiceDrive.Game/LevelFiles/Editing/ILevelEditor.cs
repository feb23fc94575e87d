namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>A component of a scene that edits a level: the state dump's <c>editor</c> section reports its document.</summary>
public interface ILevelEditor
{
    LevelDocument Document { get; }
}
