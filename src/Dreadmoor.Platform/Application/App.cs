using System.Reflection;

namespace Dreadmoor.Platform;

/// <summary>The application: version, data folder, web addresses, quitting, frame rate and the platform.</summary>
public static class App
{
    public const string DataFolderVariable = "DREADMOOR_DATA_DIR";

    private static string? dataFolder;
    private static readonly List<Uri> Opened = new();

    /// <summary>"major.minor.patch" of the game's assembly.</summary>
    public static string Version { get; set; } = ReadVersion();

    /// <summary>Where saves, logs and caches live: per user, or <c>DREADMOOR_DATA_DIR</c>, or what a test sets.</summary>
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        set
        {
            if (dataFolder == value) return;
            Preferences.Reset();
            Log.CloseFile();
            dataFolder = value;
        }
    }

    public static RuntimePlatform Platform { get; set; } = DetectPlatform();

    /// <summary>The frame rate the host aims at; -1 leaves it to the host.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    /// <summary>Raised when the system reports low memory (developers can trigger it).</summary>
    public static event Action? LowMemory;

    /// <summary>How web addresses reach a browser; null records them only (tests, headless).</summary>
    public static IUrlOpener? UrlOpener { get; set; }

    /// <summary>Addresses opened this run, for tests and the developer console.</summary>
    public static IReadOnlyList<Uri> OpenedUrls => Opened;

    /// <summary>
    /// Opens an absolute http or https address in the browser. Anything else (files, other schemes,
    /// relative text) is refused, and nothing ever goes through a shell.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Error($"App::OpenUrl() -> Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        Opened.Add(uri);
        try
        {
            UrlOpener?.Open(uri);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"App::OpenUrl() -> Could not open the browser: {e.Message}");
            return false;
        }
        return true;
    }

    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    public static void RaiseLowMemory() => LowMemory?.Invoke();

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(App).Assembly;
        var version = assembly.GetName().Version ?? new Version(4, 0, 0);
        return $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}";
    }

    private static string DefaultDataFolder()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "dreadmoor-user");
        return Path.Combine(root, "Dreadmoor4");
    }

    private static RuntimePlatform DetectPlatform()
    {
        if (OperatingSystem.IsWindows()) return RuntimePlatform.WindowsDesktop;
        if (OperatingSystem.IsMacOS()) return RuntimePlatform.MacDesktop;
        return RuntimePlatform.LinuxDesktop;
    }

    internal static void Reset()
    {
        dataFolder = null;
        Version = ReadVersion();
        Platform = DetectPlatform();
        UrlOpener = null;
        QuitRequested = false;
        Quitting = null;
        LowMemory = null;
        Opened.Clear();
        TargetFrameRate = 60;
    }
}
