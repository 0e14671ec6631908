namespace Dreadmoor.Desktop.Interface;

/// <summary>
/// Finds the window's TrueType fonts on the system, for the interface and for text in the world: DejaVu
/// Sans where the distribution installs it, else the system's own sans face (Segoe UI, Arial).
/// </summary>
internal static class FontFinder
{
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] BoldNames = ["DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf"];

    /// <summary>The regular face, or null when none is found (the built-in font is used then).</summary>
    public static string? Regular()
    {
        foreach (var path in RegularCandidates)
            if (File.Exists(path)) return path;
        return Search("/usr/share/fonts", "DejaVuSans.ttf");
    }

    /// <summary>The bold face, or the regular one when there is no bold, or null when there is neither.</summary>
    public static string? Bold() => BoldBeside(Regular());

    /// <summary>The bold face beside the regular one, or the regular one when there is no bold.</summary>
    public static string? BoldBeside(string? regular)
    {
        if (regular is null) return null;
        var folder = Path.GetDirectoryName(regular)!;
        foreach (var name in BoldNames)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return regular;
    }

    private static string? Search(string root, string fileName)
    {
        if (!Directory.Exists(root)) return null;
        try
        {
            foreach (var path in Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories)) return path;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
