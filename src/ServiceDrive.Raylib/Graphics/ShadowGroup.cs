using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Shadow casters that share one blob: a car and its wheels, a crate, a lamp post.</summary>
internal readonly record struct ShadowGroup(Bounds Bounds);
