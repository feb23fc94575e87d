namespace ServiceDrive.Engine;

/// <summary>A one-shot still sounding, and how far into its clip it is (seconds at normal pitch).</summary>
public readonly record struct SoundingOneShot(AudioClip Clip, float Volume, float Pitch, float Position);
