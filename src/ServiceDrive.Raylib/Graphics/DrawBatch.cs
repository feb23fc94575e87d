namespace ServiceDrive.Raylib.Graphics;

/// <summary>Items [<see cref="Start"/>, Start + <see cref="Length"/>) of the sorted opaque list,
/// drawn in one instanced call; <see cref="Depth"/> is its nearest item's.</summary>
internal readonly record struct DrawBatch(int Start, int Length, int SurfaceId, float Depth);
