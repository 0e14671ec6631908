using Dreadmoor.Content;
using Dreadmoor.Content.Enemies;
using Dreadmoor.Content.Packages;
using Dreadmoor.Game.Tests.Startup;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.RemoteContent;

/// <summary>
/// The game's packages served from the folder beside the game, as the desktop build writes them, for
/// tests that enter a round: a round fetches its map's package through the loading screen, and the
/// file host answers on worker threads, so those waits step with the workers.
/// </summary>
internal static class RoundPackages
{
    public const float FrameTime = 1f / 90f;

    public static void Serve(HeadlessWorld world)
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
    }

    /// <summary>From the launch into the menu, with the game's packages served as the build serves them.</summary>
    public static void LaunchIntoMenu(HeadlessWorld world)
    {
        Serve(world);
        ContentCatalog.Register();
        SceneManager.Load(ContentCatalog.FirstScene);
        world.StepUntilLoaded(() => SceneManager.ActiveScene.Name == LoadingManager.MENU_SCENE && !LoadingManager.isLoading);
    }

    /// <summary>The menu's start of a round ("ENDLESS:mapB"): its selections, then the round start, in the next frame.</summary>
    public static void StartFromMenu(HeadlessWorld world, string round)
    {
        Assert.True(RoundRequest.TryParse(round, out var request, out string error), error);
        new SceneObject("Start").With<DeveloperRoundStart>(d => d.request = request);
        world.Step(1, FrameTime);
    }

    /// <summary>Steps until the loading screen has closed (or the condition holds), waiting for the file host.</summary>
    public static int StepUntilLoaded(this HeadlessWorld world, Func<bool> condition, int maxFrames = 3000)
        => world.StepUntil(condition, maxFrames, waitForWorkers: true, FrameTime);

    /// <summary>
    /// The skin packages of every enemy, fetched as a round's loading screen fetches them, for rigs that
    /// spawn from the shipped skin table without entering a round through the loading screen.
    /// </summary>
    public static void LoadSkins(HeadlessWorld world)
    {
        Serve(world);
        RemoteResources.ClearRequirement();
        foreach (var skin in EnemySkins.All) RemoteResources.Require(PackagedSkin.PackageNameOf(skin.Key));
        RemoteResources.Fetch();
        world.StepUntilLoaded(() => !RemoteResources.IsFetching(), 600);
        if (RemoteResources.IsFetchError()) throw new InvalidOperationException("The skin packages could not be fetched.");
    }
}
