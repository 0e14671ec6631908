using System.Text.Json;

namespace Dreadmoor.Platform;

/// <summary>
/// Reads and parses a design-data document file on a worker thread while the window opens, so that the
/// first <see cref="DesignDataReader.Init"/> of that name, on the way from the launch to the menu, finds
/// it parsed. Only the file beside the application is preloaded: a registered text asset of the same
/// name still wins when the reader is initialised, and a file the worker could not read is read again
/// there, where its error is reported as usual. A preload is taken once; later reads go to the file.
/// </summary>
public static class DesignDataPreload
{
    private static string? pendingName;
    private static Task<JsonDocument>? pending;

    static DesignDataPreload() => Engine.OnReset(Forget);

    /// <summary>Starts parsing "Data/{name}.json" (or "Data/{name}") beside the application; nothing when there is no such file.</summary>
    public static void Start(string documentName)
    {
        Forget();
        if (TextAsset.DataFilePath(documentName) is not { } path) return;
        pendingName = documentName;
        pending = Task.Run(() => DesignDataReader.ParseFile(path));
    }

    /// <summary>The parse started for that name, handed over once; null when none was started.</summary>
    internal static Task<JsonDocument>? Take(string documentName)
    {
        if (pending is null || !string.Equals(pendingName, documentName, StringComparison.Ordinal)) return null;
        var taken = pending;
        pending = null;
        pendingName = null;
        return taken;
    }

    /// <summary>
    /// The document parsed for that name, for a reader that only looks (the catalog's list of spawn
    /// scripts) before the owner takes it: it stays the preload's until <see cref="Take"/>, and must be
    /// neither kept nor disposed. Null when none was started for that name or it could not be parsed.
    /// </summary>
    public static JsonDocument? Peek(string documentName)
    {
        if (pending is null || !string.Equals(pendingName, documentName, StringComparison.Ordinal)) return null;
        try
        {
            return pending.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Forget()
    {
        // A document nobody took is given back once its parse ends.
        pending?.ContinueWith(static parse => { if (parse.IsCompletedSuccessfully) parse.Result.Dispose(); }, TaskScheduler.Default);
        pending = null;
        pendingName = null;
    }
}
