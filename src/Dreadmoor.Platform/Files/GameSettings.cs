using System.Globalization;

namespace Dreadmoor.Platform.Files;

/// <summary>
/// Settings of the build: the content host, the remote-settings address, the keys and ids the phone
/// services start with. Read from "game-settings.json" beside the game (a JSON object of values), and
/// set from code by the game for values it carries itself; a value set in code wins. A missing or
/// damaged file leaves only the values set in code (and an error in the log). Secret values are
/// never written to the log by the platform.
/// </summary>
/// <example>
/// <code>
/// GameSettings.Set("advertAppKey", "e4b1f506");
/// string host = GameSettings.GetString(GameSettings.ContentHostKey, "");
/// </code>
/// </example>
public static class GameSettings
{
    public const string FileName = "game-settings.json";

    /// <summary>The address content packages are served from (a folder address ending in '/').</summary>
    public const string ContentHostKey = "contentHost";

    /// <summary>An address to refresh the remote settings from; without it they come from the file beside the game.</summary>
    public const string RemoteSettingsAddressKey = "remoteSettingsAddress";

    private static readonly Dictionary<string, string> FromCode = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? fromFile;
    private static string? folder;

    static GameSettings() => Engine.OnReset(Reset);

    /// <summary>Where the game's own files live (settings, default packages); the program folder unless a test sets it.</summary>
    public static string Folder
    {
        get => folder ?? AppContext.BaseDirectory;
        set
        {
            folder = value;
            fromFile = null;
        }
    }

    public static bool HasKey(string key) => FromCode.ContainsKey(key) || File().ContainsKey(key);

    public static string? GetString(string key)
    {
        if (FromCode.TryGetValue(key, out var value)) return value;
        return File().TryGetValue(key, out value) ? value : null;
    }

    public static string GetString(string key, string defaultValue) => GetString(key) ?? defaultValue;

    public static void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        FromCode[key] = value;
    }

    public static void Remove(string key) => FromCode.Remove(key);

    private static Dictionary<string, string> File()
    {
        if (fromFile is not null) return fromFile;
        fromFile = new Dictionary<string, string>(StringComparer.Ordinal);
        string path = Path.Combine(Folder, FileName);
        if (!System.IO.File.Exists(path)) return fromFile;
        try
        {
            foreach (var (key, value) in JsonReader.ReadObject(System.IO.File.ReadAllText(path)))
                fromFile[key] = AsText(value);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"GameSettings::Read() -> {FileName} could not be read and is ignored: {e.Message}");
        }
        return fromFile;
    }

    /// <summary>A JSON value as the text a setting holds (numbers in invariant form, true and false in lower case).</summary>
    internal static string AsText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        _ => System.Text.Json.JsonSerializer.Serialize(value),
    };

    private static void Reset()
    {
        FromCode.Clear();
        fromFile = null;
        folder = null;
    }
}
