using System.Globalization;

namespace ServiceDrive.Engine;

/// <summary>One value of the preferences file as it was read or set.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, double Number, string? Text, bool Flag)
{
    public static PreferenceValue Of(double number) => new(PreferenceKind.Number, number, null, false);

    public static PreferenceValue Of(string text) => new(PreferenceKind.Text, 0d, text, false);

    public static PreferenceValue Of(bool flag) => new(PreferenceKind.Flag, 0d, null, flag);

    /// <summary>The value as it stands in the file, for messages.</summary>
    public string Shown => Kind switch
    {
        PreferenceKind.Number => Number.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Text => $"\"{Text}\"",
        _ => Flag ? "true" : "false",
    };

    /// <summary>The value as the state dump and tests see it.</summary>
    public object Boxed => Kind switch
    {
        PreferenceKind.Number => Number,
        PreferenceKind.Text => Text!,
        _ => Flag,
    };
}
