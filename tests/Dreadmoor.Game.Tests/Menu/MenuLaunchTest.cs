using Dreadmoor.Content;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Menu;

/// <summary>The real game launched through its loading screen into its menu, with the game's design data and packages.</summary>
public abstract class MenuLaunchTest : HeadlessWorldTest
{
    protected const float FrameTime = 1f / 90f;

    /// <param name="noticeSeen">Marks the first-run notice answered, for tests that look past it.</param>
    protected void Launch(bool noticeSeen = false)
    {
        App.Version = "4.0.0";
        Dreadmoor.Platform.Files.GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));
        world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 2000, waitForWorkers: true, FrameTime);
        world.Step(3, FrameTime);
        if (noticeSeen) Preferences.SetInt(MainMenuNew.AcceptedBetaMessageKey, 1);
    }
}
