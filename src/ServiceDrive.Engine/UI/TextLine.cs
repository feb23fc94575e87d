namespace ServiceDrive.Engine;

/// <summary>One laid-out line: a run of the text's characters and its width at the size it was laid out at.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
