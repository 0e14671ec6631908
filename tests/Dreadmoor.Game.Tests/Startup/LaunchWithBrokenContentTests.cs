using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Packages;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>
/// The game's own launch with content it cannot use: the loading screen says what happened, its
/// BACK TO MENU button reaches the menu, and the menu without its backdrop stays quiet.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class LaunchWithBrokenContentTests : HeadlessWorldTest
{
    private const float FrameTime = 1f / 90f;

    [Theory]
    [InlineData("damaged package", LoadingManager.FETCH_DAMAGED_TEXT)]
    [InlineData("unreachable host", LoadingManager.FETCH_FAILED_TEXT)]
    public void The_failure_screen_says_what_happened_and_back_to_menu_opens_a_quiet_menu(string broken, string shown)
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        GamePackageFolder.Write(GamePackageFolder.Default);
        if (broken == "damaged package")
        {
            // One flipped byte: the package no longer has the version the manifest names.
            string path = Path.Combine(GamePackageFolder.Default, MenuBackdrop.PackageName);
            var bytes = File.ReadAllBytes(path);
            bytes[bytes.Length / 2] ^= 0x40;
            File.WriteAllBytes(path, bytes);
        }
        else
        {
            GameSettings.Set(GameSettings.ContentHostKey, RemoteResourcesTestHost.RefusingAddress());
        }
        ContentCatalog.Register();
        Assert.NotNull(SceneManager.Load(ContentCatalog.FirstScene));

        var screen = (LoadingManager?)null;
        world.StepUntil(() => (screen = LoadingManager.Instance) is not null && screen.btnFailToDownloadReturnMainMenu!.SceneObject.ActiveInHierarchy,
            40 * 90, waitForWorkers: true, FrameTime);
        Assert.Equal(shown, screen!.txtDownload!.Value);

        Tap("ReturnToMenu");
        world.StepUntil(() => SceneManager.ActiveScene.Name == "MainMenu" && !LoadingManager.isLoading, 20 * 90, waitForWorkers: true, FrameTime);

        int errors = Log.ErrorCount;
        world.Step(10 * 90, FrameTime);
        Assert.True(errors == Log.ErrorCount, string.Join("\n", Log.Entries().Skip(Math.Max(0, Log.Count - 10)).Select(e => e.Message)));
        Assert.Equal(1, Log.Entries().Count(e => e.Message.Contains("is not loaded; the menu shows its own moor", StringComparison.Ordinal)));
        Assert.False(SceneObject.Find("PackagedBackdrop")!.GetComponent<RawImage>()!.Enabled);
    }

    /// <summary>A finger down on the middle of the named control for two frames, then up.</summary>
    private void Tap(string name)
    {
        var rect = SceneObject.Find(name)!.Rect();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2f;
        world.Input.Touch(0, new Vector2(middle.X, middle.Y));
        world.Step(2, FrameTime);
        world.Input.Lift(0);
        world.Step(2, FrameTime);
    }
}
