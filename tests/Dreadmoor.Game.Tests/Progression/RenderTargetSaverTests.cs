/*
 * Tests two ways of getting a picture out of a camera: saving its render target as a PNG, and
 * capturing through a screenshot camera looked up in the scene. Results are checked by decoding
 * the written file and by counting renders on the target texture.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class RenderTargetSaverTests : HeadlessWorldTest
{
    [Fact]
    public void The_saver_writes_the_cameras_picture_and_refuses_a_camera_that_draws_to_the_screen()
    {
        var obj = new SceneObject("Saver");
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = false;
        var saver = obj.AddComponent<SaveRenderTargetToPNG>();
        saver.target = camera;

        // The error count is compared with its value beforehand, so errors logged earlier do not
        // matter. With no TargetTexture, DoSave must add one error and write no file.
        int errors = Log.ErrorCount;
        saver.DoSave();
        Assert.Equal(errors + 1, Log.ErrorCount);
        Assert.False(DataFiles.Exists(SaveRenderTargetToPNG.FileName));

        // An unusual size makes the check meaningful: the decoded PNG must be 48 by 27, which it
        // can only take from this texture.
        camera.TargetTexture = new RenderTexture(48, 27);
        camera.Render();
        saver.DoSave();
        var saved = Texture.FromPng(DataFiles.ReadBytes(SaveRenderTargetToPNG.FileName));
        Assert.Equal((48, 27), (saved.Width, saved.Height));
    }

    [Fact]
    public void The_screenshot_camera_is_found_in_the_scene_when_the_sharer_has_none()
    {
        var holder = new SceneObject("Screenshot Camera");
        var camera = holder.AddComponent<Camera>();
        camera.Enabled = false;
        holder.AddComponent<ScreenshotCamera>().camera = camera;
        var sharer = new SceneObject("Sharing").AddComponent<ShareGifManager>();
        sharer.renderTextureSS = new RenderTexture(32, 18);

        sharer.CaptureScreenshot(0f);
        // The capture finishes over later frames even with a zero delay. Three steps must still
        // give a single render.
        world.Step(3);

        Assert.NotNull(sharer.SSCamera);
        Assert.Equal(1, sharer.renderTextureSS.RenderCount);
    }
}
