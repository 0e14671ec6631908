namespace Dreadmoor.Platform;

/// <summary>
/// The claim of one running copy of the game on its data folder: a lock file opened for no one else
/// to open. The operating system lets go of it when the process ends, however it ends, so a killed
/// game leaves no stale lock behind.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock, or answers null: with <paramref name="heldElsewhere"/> set when another process
    /// holds it, else with the reason it could not be taken (a read-only folder, say).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                // For a person who looks: which process holds the folder.
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            }
            catch (IOException)
            {
                // The lock is what counts; a full disk may refuse the note.
            }
            if (!TryLockRegion(stream))
            {
                stream.Dispose();
                heldElsewhere = true;
                return null;
            }
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldByAnother(e))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // Opening for no one else is itself a lock on Windows, and on Linux unless .NET's file locking is
    // switched off; a record lock on the first byte holds in that case too.
    private static bool TryLockRegion(FileStream stream)
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            stream.Lock(0, 1);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    // A sharing or lock violation on Windows; elsewhere the lock's "would block" error number.
    private static bool IsHeldByAnother(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is 32 or 33
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    public void Dispose() => stream.Dispose();
}
