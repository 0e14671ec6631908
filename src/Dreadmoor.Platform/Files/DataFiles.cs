namespace Dreadmoor.Platform.Files;

/// <summary>
/// Files in the persistent data folder (<see cref="App.DataFolder"/>), by a name relative to it such as
/// "bxad.png" or "/Outbox/shot.png" (a leading slash is allowed, as the game joins the folder with
/// "/name"). A name that leaves the folder ("..", a drive or an absolute path elsewhere) is refused.
/// Writing replaces the file atomically: a reader sees the old bytes or the new ones, never half.
/// </summary>
/// <example>
/// <code>
/// DataFiles.WriteBytes("bxad.png", PngCodec.Encode(picture));
/// if (DataFiles.Exists("bxad.png")) picture = PngCodec.Decode(DataFiles.ReadBytes("bxad.png"));
/// </code>
/// </example>
public static class DataFiles
{
    /// <summary>The full path of a name in the data folder; refuses names that leave it.</summary>
    public static string PathOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        string folder = Path.GetFullPath(App.DataFolder);
        string relative = name.TrimStart('/', '\\');
        if (relative.Length == 0) throw new ArgumentException("A data file needs a name.", nameof(name));
        string full = Path.GetFullPath(Path.Combine(folder, relative));
        string prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal) || Path.IsPathRooted(relative))
            throw new ArgumentException($"The data file name '{name}' leaves the data folder.", nameof(name));
        return full;
    }

    public static bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The file's bytes; throws <see cref="FileNotFoundException"/> when it does not exist.</summary>
    public static byte[] ReadBytes(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>The file's bytes, or null when it does not exist or cannot be read.</summary>
    public static byte[]? TryReadBytes(string name)
    {
        try
        {
            return File.ReadAllBytes(PathOf(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the bytes under the name, replacing any earlier file in one step.</summary>
    public static void WriteBytes(string name, ReadOnlySpan<byte> bytes) => WriteAtomically(PathOf(name), bytes);

    public static bool Delete(string name)
    {
        string path = PathOf(name);
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    /// <summary>
    /// Writes a file through a temporary file beside it that is flushed to disk and then moved over the
    /// target, so that a crash or a full disk leaves the old file whole.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string? directory = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        string temporary = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
