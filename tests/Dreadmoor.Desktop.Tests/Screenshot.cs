using Raylib_cs;

namespace Dreadmoor.Desktop.Tests;

/// <summary>Reads a saved screenshot with Raylib's CPU image functions (no window needed).</summary>
public sealed class Screenshot : IDisposable
{
    private Image image;

    public Screenshot(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("The game wrote no screenshot.", path);
        image = Raylib.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a picture.");
    }

    /// <summary>
    /// Takes what the virtual screen shows now (ImageMagick's import), for pictures at moments a test
    /// chooses while it plays, rather than at frame numbers fixed before the start.
    /// </summary>
    public static Screenshot Take(VirtualScreen screen, string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo("import", ["-window", "root", "-display", screen.Display, path]) { UseShellExecute = false };
        using (var capture = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("import did not start (apt-get install imagemagick)."))
        {
            if (!capture.WaitForExit(10_000)) capture.Kill();
        }
        return new Screenshot(path);
    }

    public int Width => image.Width;

    public int Height => image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>Mean brightness (0..255) of a rectangle given in window pixels from the top-left.</summary>
    public double Brightness(int x, int y, int width, int height)
    {
        double sum = 0;
        int count = 0;
        for (int j = y; j < y + height; j += 2)
        for (int i = x; i < x + width; i += 2)
        {
            var c = At(i, j);
            sum += 0.299 * c.R + 0.587 * c.G + 0.114 * c.B;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>How many distinct colours a coarse sample finds: a blank picture has one.</summary>
    public int DistinctColours(int step = 8)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
        for (int x = 0; x < Width; x += step)
        {
            var c = At(x, y);
            seen.Add(c.R << 16 | c.G << 8 | c.B);
        }
        return seen.Count;
    }

    public void Dispose()
    {
        if (image.Width != 0) Raylib.UnloadImage(image);
        image = default;
    }
}
