using System.Numerics;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>A soft dark patch on the surface under a shadow group.</summary>
internal readonly record struct BlobShadow(Vector3 Center, Vector2 HalfSize, float Opacity);
