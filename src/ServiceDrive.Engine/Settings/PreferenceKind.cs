namespace ServiceDrive.Engine;

/// <summary>What a preference's value is in its file: a number, a text or true/false.</summary>
public enum PreferenceKind { Number, Text, Flag }
