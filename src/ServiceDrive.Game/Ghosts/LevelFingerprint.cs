using System.Security.Cryptography;

namespace ServiceDrive.Game.Ghosts;

/// <summary>What a ghost is tied to: its level file's name (the key of its ghost) and a hash of the file's contents.</summary>
public readonly record struct LevelFingerprint(string Key, string Hash)
{
    /// <summary>The level file's fingerprint, or null when it cannot be read.</summary>
    public static LevelFingerprint? Of(string levelFile)
    {
        try
        {
            var bytes = File.ReadAllBytes(levelFile);
            return new LevelFingerprint(Path.GetFileNameWithoutExtension(levelFile), Convert.ToHexStringLower(SHA256.HashData(bytes))[..16]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
