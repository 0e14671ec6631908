using System.Globalization;
using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The game's one error log. Every failure the game reports goes through here, at error level, into the
/// platform log (stderr, log.txt and the in-game viewer). Messages begin with the class and method that
/// write them: "GameStarter::StartGame() -> ...".
/// </summary>
public static class DLog
{
    public static void LogError(object? message) => Log.Error(Text(message));

    /// <summary>An error tied to the object it concerns (the viewer shows its name).</summary>
    public static void LogError(object? message, EngineObject? context) => Log.Error(Text(message), context);

    /// <summary>Composite formatting ({0}, {1} ...) with invariant number text.</summary>
    public static void LogErrorFormat(string format, params object?[] args)
        => Log.Error(string.Format(CultureInfo.InvariantCulture, format, args));

    public static void LogException(Exception exception) => Log.Exception(exception);

    private static string Text(object? message) => message switch
    {
        null => "Null",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => message.ToString() ?? "",
    };
}
