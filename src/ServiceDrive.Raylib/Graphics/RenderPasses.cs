/*
 * Drawing passes as single bits, so one value can hold any set.
 */
namespace ServiceDrive.Raylib.Graphics;

[Flags]
internal enum RenderPasses
{
    None = 0,
    Shadows = 1,
    Sky = 2,
    Transparent = 4,
    Particles = 8,
    Opaque = 16,
    Interface = 32,
    All = Shadows | Sky | Transparent | Particles | Opaque | Interface,
}
