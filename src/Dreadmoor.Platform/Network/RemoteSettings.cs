using Dreadmoor.Platform.Files;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// Settings the game reads at run time from outside the build: string values by key. A refresh reads
/// "remote-settings.json" beside the game, or the address in the game setting
/// <see cref="GameSettings.RemoteSettingsAddressKey"/> when there is one (falling back to the file when the
/// address fails). The values are replaced and <see cref="Updated"/> is raised on the main thread in a
/// later frame; a refresh that finds nothing readable keeps the old values and raises nothing (with an
/// error in the log, or an info line when there is simply no file and no address).
/// </summary>
/// <example>
/// <code>
/// RemoteSettings.Updated += OnSettings;
/// RemoteSettings.Refresh();
/// void OnSettings() { if (RemoteSettings.HasKey("forceUpgradeForDeprecatedVersions")) ... }
/// </code>
/// </example>
public static class RemoteSettings
{
    public const string FileName = "remote-settings.json";

    /// <summary>How long an address may take before the file beside the game is used instead.</summary>
    public const float AddressTimeoutSeconds = 10f;

    private static readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);
    private static readonly List<string> Keys = new();
    private static WebRequest? running;

    static RemoteSettings() => Engine.OnReset(Reset);

    /// <summary>Raised on the main thread each time new values have arrived.</summary>
    public static event Action? Updated;

    public static bool IsRefreshing => running is not null;

    /// <summary>How many refreshes delivered values this run.</summary>
    public static int UpdateCount { get; private set; }

    public static int Count => Values.Count;

    public static string FilePath => Path.Combine(GameSettings.Folder, FileName);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>The keys in the order the source lists them.</summary>
    public static IReadOnlyList<string> GetKeys() => Keys.ToArray();

    /// <summary>Asks for fresh values; a refresh already under way is not started twice.</summary>
    public static void Refresh()
    {
        if (running is not null) return;
        string? address = GameSettings.GetString(GameSettings.RemoteSettingsAddressKey);
        if (!string.IsNullOrWhiteSpace(address)) Start(address, fallBackToFile: true);
        else StartFromFile();
    }

    // A build that ships no settings file simply has no remote settings: that is worth a line in the
    // log, not an error. A file that is there but cannot be read still is one.
    private static void StartFromFile()
    {
        if (!File.Exists(FilePath))
        {
            Log.Info($"RemoteSettings::Refresh() -> There are no remote settings beside the game ({FileName}); none this run.");
            return;
        }
        Start(new Uri(FilePath).AbsoluteUri, fallBackToFile: false);
    }

    private static void Start(string address, bool fallBackToFile)
    {
        var request = WebRequest.Get(address, new WebRequestOptions { TimeoutSeconds = AddressTimeoutSeconds, MaxBodyBytes = 1024 * 1024 });
        running = request;
        request.Completed += done => Finish(done, fallBackToFile);
    }

    private static void Finish(WebRequest request, bool fallBackToFile)
    {
        if (!ReferenceEquals(request, running)) return;
        running = null;
        string? problem = request.Error;
        if (problem is null)
        {
            if (JsonReader.TryReadObject(request.Text, out var document, out var error)) { Apply(document); return; }
            problem = "the settings are not a JSON object: " + UntrustedText.Clean(error);
        }
        Log.Error($"RemoteSettings::Refresh() -> Could not read the remote settings ({problem}).");
        if (fallBackToFile) StartFromFile();
    }

    private static void Apply(Dictionary<string, object?> document)
    {
        Values.Clear();
        Keys.Clear();
        foreach (var (key, value) in document)
        {
            Values[key] = GameSettings.AsText(value);
            Keys.Add(key);
        }
        UpdateCount++;
        Updated?.Invoke();
    }

    private static void Reset()
    {
        Values.Clear();
        Keys.Clear();
        running = null;
        Updated = null;
        UpdateCount = 0;
    }
}
