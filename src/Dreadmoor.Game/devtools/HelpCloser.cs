using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// What a player does when a mode's help opens by itself: reads it and presses its close control.
/// A round that plays itself would otherwise stand paused under the help for ever.
/// </summary>
public static class HelpCloser
{
    /// <summary>The help whose panel is showing; none while every help is closed.</summary>
    public static TutorialContext? OpenHelp()
    {
        List<TutorialContext> helps = TutorialContext.instances;
        for (int i = 0; i < helps.Count; i++)
            if (helps[i].panel is { ActiveInHierarchy: true }) return helps[i];
        return null;
    }

    /// <summary>Presses the close control of the help that is showing, if one is; whether one was.</summary>
    public static bool CloseOpenHelp()
    {
        if (OpenHelp() is not { } help) return false;
        var buttons = new List<Button>();
        help.panel!.GetComponentsInChildren(buttons);
        foreach (Button button in buttons)
        {
            if (button.SceneObject.Name != "Close") continue;
            button.Press();
            return true;
        }
        // A help without a close control is closed as its control would.
        help.CloseTutorial();
        return true;
    }
}
