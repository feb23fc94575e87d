using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace ServiceDrive.Raylib;

/// <summary>
/// Gives the window the game's icon, in every size shipped in icons/ beside the game, so the task
/// bar and the window switcher pick the one that fits. A missing or unreadable file costs only the icon.
/// </summary>
internal static unsafe class WindowIcon
{
    public static readonly int[] Sizes = { 48, 128, 256 };

    public static string PathFor(int size) => Path.Combine(AppContext.BaseDirectory, "icons", $"servicedrive-{size}.png");

    /// <summary>Sets the icons it can read; returns how many.</summary>
    public static int Apply(Log log)
    {
        var images = stackalloc Image[Sizes.Length];
        var count = 0;
        foreach (var size in Sizes)
        {
            var path = PathFor(size);
            if (!File.Exists(path)) continue;
            var image = LoadImage(path);
            if (image.Data == null) continue;
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images[count++] = image;
        }
        if (count == 0)
        {
            log.Warning($"The window has no icon: none of {PathFor(Sizes[0])} and its other sizes could be read.");
            return 0;
        }
        SetWindowIcons(images, count);
        for (var i = 0; i < count; i++) UnloadImage(images[i]);
        return count;
    }
}
