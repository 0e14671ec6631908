using Dreadmoor.Platform;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// Debug keys of the developer aids: a key counts only while the developer switch (the saved setting
/// <see cref="GameController.DEVELOPER_AIDS_KEY"/>, off by default) is on, so players never trip them.
/// </summary>
public static class DeveloperKeys
{
    public static bool IsOn => Preferences.GetInt(GameController.DEVELOPER_AIDS_KEY, 0) == 1;

    /// <summary>The key went down this frame and the developer switch is on.</summary>
    public static bool Down(Key key) => Input.GetKeyDown(key) && IsOn;
}
