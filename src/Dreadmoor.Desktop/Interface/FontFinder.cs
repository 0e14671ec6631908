namespace Dreadmoor.Desktop.Interface;

/// <summary>Finds the interface's TrueType fonts on the system: DejaVu Sans where the distribution installs it.</summary>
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
    ];

    /// <summary>The regular face, or null when none is found (the built-in font is used then).</summary>
    public static string? Regular()
    {
        foreach (var path in RegularCandidates)
            if (File.Exists(path)) return path;
        return Search("/usr/share/fonts", "DejaVuSans.ttf");
    }

    /// <summary>The bold face beside the regular one, or the regular one when there is no bold.</summary>
    public static string? BoldBeside(string? regular)
    {
        if (regular is null) return null;
        var folder = Path.GetDirectoryName(regular)!;
        foreach (var name in new[] { "DejaVuSans-Bold.ttf", "segoeuib.ttf" })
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
