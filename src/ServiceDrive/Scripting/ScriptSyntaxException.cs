namespace ServiceDrive.Scripting;

/// <summary>A malformed input-script line: the run stops before it starts, naming the line.</summary>
public sealed class ScriptSyntaxException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}
