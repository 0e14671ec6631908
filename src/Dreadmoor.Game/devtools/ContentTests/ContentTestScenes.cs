namespace Dreadmoor.DevTools;

/// <summary>
/// The three scenes of the content test, which load one another by these names without the game's
/// loading screen. They are named apart from the game's own menu and loading scenes (scene names are
/// matched without regard to case), so the test can never replace them.
/// </summary>
public static class ContentTestScenes
{
    public const string Menu = "ContentTestMenu";
    public const string Loading = "ContentTestLoading";
    public const string Game = "ContentTestGame";
}
