using Dreadmoor.Platform.Files;

namespace Dreadmoor.DevTools;

/// <summary>
/// The developer console's unlock code: a game setting ("game-settings.json" beside the game, or set in
/// code) with the build's own code as default. It is compared, never written to the log or the screen.
/// </summary>
public static class ConsoleSettings
{
    public const string UnlockCodeSetting = "consoleUnlockCode";

    public const string DefaultUnlockCode = "brixtolpemaz";

    public static string UnlockCode => GameSettings.GetString(UnlockCodeSetting, DefaultUnlockCode);
}
