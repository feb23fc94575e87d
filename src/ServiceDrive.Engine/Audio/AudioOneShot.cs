namespace ServiceDrive.Engine;

/// <summary>A sound to fire and forget, as queued by <see cref="AudioSource.PlayOneShot"/>; the volume
/// already includes the source's volume and the master volume.</summary>
public readonly record struct AudioOneShot(AudioClip Clip, float Volume, float Pitch);
