/*
 * Tests the share page, which captures a picture, saves it as a PNG and hands it to the share
 * sheet when the player presses share. PreparePicture leaves the saving to later frames, while
 * SetupAndProcess has the file ready when it returns. Presses are judged by the status text, the
 * analytics events and the calls recorded by the local share sheet.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class SharingTests : HeadlessWorldTest
{
    /// <summary>
    /// The preview area is optional, so one test can show that saving does not depend on it. The 32
    /// by 18 texture gives the saved file a width that can be recognised.
    /// </summary>
    private ShareGifManager Manager(bool preview = true)
    {
        var root = new SceneObject("SharePage");
        var manager = root.AddComponent<ShareGifManager>();
        manager.renderTextureSS = new RenderTexture(32, 18);
        manager.statusText = root.AddChild("Status").AddComponent<Text>();
        if (preview) root.AddChild("Preview").With<RawImage>().With<ScreenshotPreviewArea>();
        return manager;
    }

    private static int Designs(string name) => PhoneServices.LocalAnalytics!.Events.Count(e => e.Name == name);

    private static int Shares => PhoneServices.LocalShareSheet!.Recorder.CountOf("SharePicture");

    [Fact]
    public void A_press_while_the_picture_is_saved_waits_for_it_and_then_shares_once()
    {
        var manager = Manager();
        manager.PreparePicture();
        // This press comes before any frame has run, so the picture is still being saved. It only
        // changes the status text, and counts neither as a click nor as a share.
        manager.ProcessUploadShare();

        Assert.Equal(ShareGifManager.SavingText, manager.statusText!.Value);
        Assert.Equal(0, Designs("Sharing:ShareButtonClicked"));
        Assert.Equal(0, Shares);

        world.RunRealtimeFor(0.2f);
        // Once the save has had time to finish, a second press goes through. Two presses in total
        // must give one share and one click event, so the early press is not replayed.
        manager.ProcessUploadShare();
        world.Step(2);

        Assert.Equal(1, Shares);
        Assert.Equal(1, Designs("Sharing:ShareButtonClicked"));
        Assert.Equal(1, Designs("Sharing:EnterScreen"));
        var shared = PhoneServices.LocalShareSheet!.SharedPictures.Single();
        Assert.Equal(ShareGifManager.ShareMessage + ShareGifManager.StoreListing, shared.Message);
        Assert.Equal(32, Texture.FromPng(DataFiles.ReadBytes(ShareGifManager.ssFilename + ".png")).Width);
        // The preview area's image must have received a texture as well as the file being written.
        Assert.NotNull(FindFirst<ScreenshotPreviewArea>()!.GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void A_press_with_no_picture_reports_and_is_not_a_share()
    {
        var manager = Manager();

        manager.ProcessUploadShare();
        manager.ProcessUploadShare();

        Assert.Equal(ShareGifManager.NoPictureText, manager.statusText!.Value);
        // The pressed flag has to be down after a failed press, or the later press could be taken
        // for a repeat and ignored.
        Assert.False(manager.isShareButtonPressed);
        Assert.Equal(0, Designs("Sharing:ShareButtonClicked"));

        // The page then saves its picture: the control still works.
        manager.SetupAndProcess();
        manager.ProcessUploadShare();
        Assert.Equal(1, Designs("Sharing:ShareButtonClicked"));
    }

    [Fact]
    public void Without_a_preview_the_picture_is_still_read_back_and_saved()
    {
        var manager = Manager(preview: false);

        manager.SetupAndProcess();

        // No world step is needed here: the path and the file must exist as soon as the call
        // returns.
        Assert.NotNull(manager.exportedSSPath);
        Assert.True(DataFiles.Exists(ShareGifManager.ssFilename + ".png"));
    }

    private static T? FindFirst<T>() where T : class => EngineObject.FindFirst<T>();
}
