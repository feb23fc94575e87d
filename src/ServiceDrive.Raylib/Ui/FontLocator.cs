namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// Finds the interface font: the DejaVu Sans the game ships beside itself (fonts/), so text looks the
/// same on every machine; only when that is missing, a sans-serif TrueType font installed on the machine.
/// </summary>
internal static class FontLocator
{
    public const string ShippedRegular = "DejaVuSans.ttf";
    public const string ShippedBold = "DejaVuSans-Bold.ttf";

    /// <summary>Where the shipped faces lie: fonts/ beside the game's assemblies.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly (string Regular, string Bold)[] Candidates =
    {
        ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/TTF/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/liberation/LiberationSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf"),
        ("/usr/share/fonts/truetype/freefont/FreeSans.ttf", "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf"),
        ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"),
        ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf"),
        (@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf"),
        (@"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\segoeuib.ttf"),
    };

    /// <summary>The regular face and the bold one (the regular again when there is no bold), or null.</summary>
    public static (string Regular, string Bold)? Find() => Find(ShippedFolder);

    /// <param name="shippedFolder">Where to look for the shipped faces first.</param>
    internal static (string Regular, string Bold)? Find(string shippedFolder)
    {
        var shipped = Path.Combine(shippedFolder, ShippedRegular);
        if (File.Exists(shipped))
        {
            var shippedBold = Path.Combine(shippedFolder, ShippedBold);
            return (shipped, File.Exists(shippedBold) ? shippedBold : shipped);
        }
        foreach (var (regular, bold) in Candidates)
        {
            if (File.Exists(regular)) return (regular, File.Exists(bold) ? bold : regular);
        }
        // Any other sans face under the usual Linux folder.
        const string root = "/usr/share/fonts";
        if (!Directory.Exists(root)) return null;
        try
        {
            foreach (var file in Directory.EnumerateFiles(root, "*Sans*.ttf", SearchOption.AllDirectories))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Italic", StringComparison.OrdinalIgnoreCase) || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase)) continue;
                return (file, file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }
}
