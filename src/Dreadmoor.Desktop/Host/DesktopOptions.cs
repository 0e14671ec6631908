using System.Globalization;
using Dreadmoor.DevTools;

namespace Dreadmoor.Desktop.Host;

/// <summary>Options for developers and window tests; players start the game without any.</summary>
public sealed record DesktopOptions
{
    public const string Usage = "usage: Dreadmoor.Desktop [--scene NAME] [--frames N] [--screenshot PATH] [--screenshot-frame N]... [--data-dir PATH] [--fullscreen] [--frame-time SECONDS] [--seed N] [--round ARCADE:N|ENDLESS:mapA|ADVENTURE|SUPER_ARCADE:M:L [--loadout GUN[,GUN]]] [--report-allocations] [--autoplay] [--autoplay-rounds N] [--list-scenes] [--bare-window]";

    /// <summary>Quit after this many frames (0: play until the window closes).</summary>
    public int Frames { get; init; }

    /// <summary>Start in this scene instead of the launch scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Where screenshots go; with several frames, "-N" is added before the extension.</summary>
    public string? ScreenshotPath { get; init; }

    public List<int> ScreenshotFrames { get; init; } = new();

    public string? DataFolder { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>
    /// Every frame counts as exactly this many seconds of game, real and wall-clock time, however long
    /// it took to draw: pictures taken at frame numbers then show the same moment on a slow machine
    /// as on a fast one (window tests). Null: frames take the time they took.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>Seeds the game's random numbers, so that a window test sees the same run each time.</summary>
    public int? Seed { get; init; }

    /// <summary>Start this round through the launch and the loading screen instead of opening the menu.</summary>
    public RoundRequest? Round { get; init; }

    /// <summary>Count the managed bytes the frame loop allocates once warmed up, and print them when the game ends.</summary>
    public bool ReportAllocations { get; init; }

    /// <summary>The round plays itself through the window's mouse and keys (window tests and demonstrations).</summary>
    public bool AutoPlay { get; init; }

    /// <summary>With the automatic player: play this many rounds back to back (TRY AGAIN on each result screen), writing the memory after each, then quit.</summary>
    public int AutoPlayRounds { get; init; }

    /// <summary>Print the name of every registered scene, one per line, and exit without opening a window.</summary>
    public bool ListScenes { get; init; }

    /// <summary>Open the window, draw empty frames at the game's frame rate and quit, with no game: what a
    /// window and its frames cost this machine now, the yardstick of the launch's timing tests.</summary>
    public bool BareWindow { get; init; }

    public string? Error { get; init; }

    public static DesktopOptions Parse(string[] args)
    {
        var options = new DesktopOptions();
        string[]? loadout = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (arg)
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 0)
                        return options with { Error = "--frames takes a whole number of frames." };
                    options = options with { Frames = frames };
                    break;
                case "--scene":
                    options = options with { Scene = Next() ?? "" };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Next() };
                    break;
                case "--screenshot-frame":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int at) || at < 1)
                        return options with { Error = "--screenshot-frame takes a frame number from 1." };
                    options.ScreenshotFrames.Add(at);
                    break;
                case "--data-dir":
                    options = options with { DataFolder = Next() };
                    break;
                case "--round":
                    if (!RoundRequest.TryParse(Next(), out RoundRequest? round, out string roundError)) return options with { Error = roundError };
                    options = options with { Round = round };
                    break;
                case "--loadout":
                    string[] guns = (Next() ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
                    if (guns.Length is < 1 or > 2) return options with { Error = "--loadout takes one or two weapon names, as in 'M1911,M870'." };
                    loadout = guns;
                    break;
                case "--frame-time":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || !(seconds is > 0f and <= 1f))
                        return options with { Error = "--frame-time takes seconds per frame, above 0 and at most 1." };
                    options = options with { FrameTime = seconds };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return options with { Error = "--seed takes a whole number." };
                    options = options with { Seed = seed };
                    break;
                case "--fullscreen":
                    options = options with { FullScreen = true };
                    break;
                case "--report-allocations":
                    options = options with { ReportAllocations = true };
                    break;
                case "--autoplay":
                    options = options with { AutoPlay = true };
                    break;
                case "--autoplay-rounds":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) || rounds < 1)
                        return options with { Error = "--autoplay-rounds takes a number of rounds from 1." };
                    options = options with { AutoPlay = true, AutoPlayRounds = rounds };
                    break;
                case "--list-scenes":
                    options = options with { ListScenes = true };
                    break;
                case "--bare-window":
                    options = options with { BareWindow = true };
                    break;
                default:
                    return options with { Error = $"Unknown option '{arg}'." };
            }
        }
        if (loadout is not null)
        {
            if (options.Round is null) return options with { Error = "--loadout needs --round: it equips the guns of that round." };
            options = options with { Round = options.Round with { Loadout = loadout } };
        }
        if (options.ScreenshotPath is not null && options.ScreenshotFrames.Count == 0 && options.Frames > 0)
            options.ScreenshotFrames.Add(options.Frames);
        return options;
    }
}
