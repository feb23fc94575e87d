namespace ServiceDrive.Game.LevelFiles;

/// <summary>A level file that cannot be used: its path, the field and what is wrong.</summary>
public sealed class LevelFileException(string path, string field, string problem)
    : Exception($"{path}: {field}: {problem}")
{
    public string FilePath { get; } = path;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
