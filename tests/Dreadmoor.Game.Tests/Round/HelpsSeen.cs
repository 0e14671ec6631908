using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Round;

/// <summary>
/// A player who has read every mode's help before: written into a test's fresh preferences where
/// the test is about something else, its rounds play on without the help opening by itself.
/// </summary>
public static class HelpsSeen
{
    public static readonly string[] Contexts = ["arcade mode help", "endless mode help", "adventure mode help"];

    public static void Mark()
    {
        foreach (string context in Contexts) Preferences.SetInt(TutorialContext.PP_PREFIX + context, 1);
    }
}
