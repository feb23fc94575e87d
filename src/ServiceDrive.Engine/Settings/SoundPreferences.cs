namespace ServiceDrive.Engine;

/// <summary>The player's volumes, 0..1: everything, then music, effects and the engine under it.</summary>
public static class SoundPreferences
{
    public static readonly FloatPreference Master = new("masterVolume", 1f, 0f, 1f);
    public static readonly FloatPreference Music = new("musicVolume", 1f, 0f, 1f);
    public static readonly FloatPreference Effects = new("effectsVolume", 1f, 0f, 1f);
    public static readonly FloatPreference Engine = new("engineVolume", 1f, 0f, 1f);
}
