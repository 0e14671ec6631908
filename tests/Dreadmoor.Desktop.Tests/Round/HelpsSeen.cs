using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.Desktop.Tests.Round;

/// <summary>
/// A player who has read every mode's help before, written into a game's fresh saves before it
/// starts: for a window test about something else, whose round must not stop under a help.
/// </summary>
public static class HelpsSeen
{
    private static readonly string[] Contexts = ["arcade mode help", "endless mode help", "adventure mode help"];

    public static void Write(string folder)
    {
        string before = App.DataFolder;
        // The saves of one folder at a time: whatever this process had open is closed first, and this folder let go after.
        Preferences.Reset();
        App.DataFolder = folder;
        foreach (string context in Contexts) Preferences.SetInt(TutorialContext.PP_PREFIX + context, 1);
        Preferences.Reset();
        App.DataFolder = before;
    }
}
