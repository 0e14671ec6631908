using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

/// <summary>
/// Times a round's load: from the round start to the first frame the player can play in (the loading
/// screen closed and the round running), logged once as "mapA is playable, 0.94 s after the round
/// start." The whole road counts: the package fetch, the build of the map, the bar and the warm-up.
/// </summary>
public static class RoundLoadClock
{
    private static double startedAt = -1.0;
    private static string map = "";

    static RoundLoadClock() => Engine.OnReset(() =>
    {
        startedAt = -1.0;
        map = "";
        LastLoadSeconds = -1.0;
    });

    /// <summary>Seconds of the last round load, or -1 while none has finished.</summary>
    public static double LastLoadSeconds { get; private set; } = -1.0;

    /// <summary>A round's load begins (the loading screen has been asked for the map).</summary>
    public static void Start(string mapName)
    {
        startedAt = Time.RealtimeSinceStartupAsDouble;
        map = mapName;
        LastLoadSeconds = -1.0;
    }

    /// <summary>Called by the round each frame: logs the first one that is playable.</summary>
    public static void ReportIfPlayable()
    {
        if (startedAt < 0.0 || LoadingManager.isLoading) return;
        LastLoadSeconds = Time.RealtimeSinceStartupAsDouble - startedAt;
        startedAt = -1.0;
        Log.Info("RoundLoadClock -> " + map + " is playable, "
            + LastLoadSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s after the round start.");
    }
}
