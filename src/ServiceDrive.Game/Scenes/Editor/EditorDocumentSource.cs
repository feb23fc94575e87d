using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles.Editing;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>The editor scene's level, where the state dump finds it.</summary>
public sealed class EditorDocumentSource : Component, ILevelEditor
{
    public LevelDocument Document { get; set; } = null!;
}
