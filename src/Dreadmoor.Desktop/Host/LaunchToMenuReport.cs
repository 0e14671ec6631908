using System.Diagnostics;
using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// Logs, once, how long the player waited from starting the program to the first drawn frame of the
/// menu with the loading screen gone: "MainMenu is on screen, 1.150 s after the launch." The loading
/// screen's own line counts frame time only (a frame longer than a quarter second counts as one), and
/// from the first frame; this one is wall-clock time from the process's start, the runtime's start-up
/// and the window's opening included.
/// </summary>
public sealed class LaunchToMenuReport
{
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private bool reported;

    /// <summary>Seconds of wall-clock time since the process started.</summary>
    public double SecondsSinceLaunch => (DateTime.UtcNow - processStart).TotalSeconds;

    /// <summary>Called after each drawn frame; logs at the first one that shows the menu with no load under way.</summary>
    public void AfterFrame()
    {
        if (reported || LoadingManager.isLoading) return;
        if (!string.Equals(SceneManager.ActiveScene.Name, LoadingManager.MENU_SCENE, StringComparison.Ordinal)) return;
        reported = true;
        Log.Info("DesktopGame -> " + LoadingManager.MENU_SCENE + " is on screen, "
            + SecondsSinceLaunch.ToString("0.000", CultureInfo.InvariantCulture) + " s after the launch.");
    }
}
