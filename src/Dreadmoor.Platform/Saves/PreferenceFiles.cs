namespace Dreadmoor.Platform;

/// <summary>
/// How the preferences store reads and writes its files. The store uses <see cref="Disk"/>; a test
/// puts a subclass in <see cref="Preferences.Files"/> to make a read or a write fail the way a
/// damaged or full disk does.
/// </summary>
public class PreferenceFiles
{
    public static PreferenceFiles Disk { get; } = new();

    /// <summary>The whole file (it fails on a file of 2 GB or more).</summary>
    public virtual byte[] ReadAll(string path) => File.ReadAllBytes(path);

    /// <summary>A new empty file, or an existing one emptied, for writing.</summary>
    public virtual Stream Create(string path) => Open(path, FileMode.Create);

    /// <summary>An existing file (or a new one) for writing at its end.</summary>
    public virtual Stream OpenAppend(string path)
    {
        var stream = Open(path, FileMode.OpenOrCreate);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    // No buffering: each write is with the operating system when it returns, which is what survives
    // a kill. Others may read and rename (the store renames its own open journal on Windows too).
    private static FileStream Open(string path, FileMode mode)
        => new(path, mode, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
}
