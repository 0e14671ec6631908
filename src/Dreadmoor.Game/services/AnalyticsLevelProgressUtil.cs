using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The level-progression events: a status with "GameVer" + the game's version, "Level" + the level
/// number and "CommonGameLevel", in that order.
/// </summary>
/// <example>
/// <code>
/// AnalyticsLevelProgressUtil.TrackStart(12);      // start, "GameVer4.0.0", "Level12", "CommonGameLevel"
/// </code>
/// </example>
public static class AnalyticsLevelProgressUtil
{
    public const string CommonGameLevel = "CommonGameLevel";

    public static void TrackStart(int level) => Track(ProgressionStatus.Start, level);

    public static void TrackFail(int level) => Track(ProgressionStatus.Fail, level);

    public static void TrackComplete(int level) => Track(ProgressionStatus.Complete, level);

    private static void Track(ProgressionStatus status, int level)
        => PhoneServices.Analytics.ProgressionEvent(status, "GameVer" + App.Version, "Level" + level.ToString(CultureInfo.InvariantCulture), CommonGameLevel);
}
