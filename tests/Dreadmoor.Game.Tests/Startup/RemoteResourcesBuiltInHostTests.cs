/*
 * Checks that RemoteResources, with no host configured, fetches packages from a folder on disk and
 * that the menu backdrop comes out of them intact. The constructor creates the versioned package
 * folder empty; tests that need packages fill it with WriteGamePackages before fetching. Each test
 * then calls Require, calls Fetch and steps the world until IsFetching turns false, and only then
 * looks at the result.
 */
using Dreadmoor.Content.Packages;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Startup;

namespace Dreadmoor.Game.Tests.Startup;

/// <summary>With no content host set, the game fetches from the package folder built beside it.</summary>
[Collection(WorldCollection.Name)]
public sealed class RemoteResourcesBuiltInHostTests : HeadlessWorldTest
{
    private readonly string packageFolder;

    public RemoteResourcesBuiltInHostTests()
    {
        App.Version = "4.0.0";
        GameSettings.Folder = Path.Combine(world.DataFolder, "game");
        // The last part of the path must equal App.Version set above, or the fetch would look in
        // another folder.
        packageFolder = Path.Combine(ContentHost.DefaultFolder, "dm4", "android", "4.0.0");
        Directory.CreateDirectory(packageFolder);
    }

    private void WriteGamePackages() => GamePackageFolder.Write(packageFolder);

    [Fact]
    public void The_menu_shows_the_downloaded_painting_itself_fading_in_rather_than_a_copy()
    {
        WriteGamePackages();
        // Require names the package that the following Fetch is to bring, so the order matters.
        RemoteResources.Require(MenuBackdrop.PackageName);
        RemoteResources.Fetch();
        world.StepUntil(() => !RemoteResources.IsFetching(), 600, waitForWorkers: true);

        var canvas = UiBuild.NewCanvas("Menu");
        // The image starts switched off, so finding it enabled later shows that
        // PackagedBackdropView turned it on.
        var painting = canvas.AddUi("Painting", r => r.Stretch(0f, 0f, 0f, 0f)).With<RawImage>(out var image, i => i.Enabled = false);
        painting.With<PackagedBackdropView>(v => v.target = image);
        world.Step(3);

        var template = RemoteResources.GetPrefab(MenuBackdrop.PackageName);
        // Same compares references: the menu must show the very texture held by the package, which
        // spares the memory of a second one.
        Assert.Same(template!.GetComponent<MenuBackdrop>()!.Picture, image.Texture);
        Assert.True(image.Enabled);
        Assert.True(image.TopFade > 0f);
    }

    [Fact]
    public void The_menu_backdrop_is_fetched_from_the_folder_beside_the_game_and_shows_its_picture()
    {
        WriteGamePackages();

        RemoteResources.Require(MenuBackdrop.PackageName);
        RemoteResources.Fetch();
        world.StepUntil(() => !RemoteResources.IsFetching(), 600, waitForWorkers: true);

        Assert.False(RemoteResources.IsFetchError());
        // A file address proves that the fetch went to the disk and not to a web host.
        Assert.StartsWith("file://", RemoteResources.Instance.BuildUrl("x"));
        var template = RemoteResources.GetPrefab(MenuBackdrop.PackageName);
        var backdrop = EngineObject.Instantiate(template!).GetComponent<MenuBackdrop>()!;
        var picture = backdrop.Picture!;
        Assert.Equal((MenuBackdropPainter.Width, MenuBackdropPainter.Height), (picture.Width, picture.Height));

        // Night sky above, darker moor below, and a moon brighter than both.
        var sky = picture.GetPixel(20, 10);
        var moor = picture.GetPixel(240, 262);
        // The moon is placed by fractions of the picture, 74% across and 22% down, whereas the
        // other two samples are fixed pixels.
        var moon = picture.GetPixel((int)(picture.Width * 0.74f), (int)(picture.Height * 0.22f));
        Assert.True(sky.B > sky.R && sky.B < 80);
        // A sum below 120 means an average under 40 for each channel, which is close to black.
        Assert.True(moor.R + moor.G + moor.B < 120);
        Assert.True(moon.R > 180 && moon.G > 180 && moon.R > sky.R + 150);

        RemoteResources.DisposeLoadedAssets();
        // The instantiated backdrop loses its picture as well, so objects made from a package must
        // not count on it after the assets are disposed of.
        Assert.Null(backdrop.Picture);
    }

    [Fact]
    public void A_missing_package_folder_is_a_fetch_error_not_a_crash()
    {
        RemoteResources.Require(MenuBackdrop.PackageName);
        RemoteResources.Fetch();
        // The folder exists but is empty, so not even a manifest is found; the fetch still has to
        // end by itself and report the error.
        world.StepUntil(() => !RemoteResources.IsFetching(), 2000, waitForWorkers: true);

        Assert.True(RemoteResources.IsFetchError());
        Assert.Equal(RemoteResources.MANIFEST_STATE.UNAVAILABLE, RemoteResources.ManifestState);
    }
}
