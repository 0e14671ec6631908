using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>
/// The menu scene's root. This is its start: the panel the menu opens when it starts, written by
/// whoever sends the player to the menu before the scene change (so it is static). The menu's screens
/// join this class with the menus.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public enum JumpMenu
    {
        None = 0,
        RestartMission = 1,
        NextMission = 2,
    }

    public static JumpMenu jumpMenu = JumpMenu.None;

    static MainMenu() => Engine.OnReset(() => { jumpMenu = JumpMenu.None; instance_ = null; });
}
