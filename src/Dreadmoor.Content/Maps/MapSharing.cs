using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.UI;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The round's screenshot taker: a camera at the player's eyes that sees what the player's camera sees
/// (at its zoom) and renders, only when asked, into the picture the result screen shares.
/// </summary>
internal static class MapSharing
{
    public const int PictureWidth = 640;
    public const int PictureHeight = 360;

    public static ShareGifManager Build(SceneObject player, GameUi hud)
    {
        var manager = new SceneObject("Sharing").AddComponent<ShareGifManager>();
        manager.renderTextureSS = new RenderTexture(PictureWidth, PictureHeight) { Name = "RoundScreenshot" };
        manager.statusText = hud.resultPanel?.GetComponent<GameOverPanel>()?.sharepaneltext;

        Camera? eyes = player.Transform.Find("Upper Body/Main Camera")?.SceneObject.GetComponent<Camera>();
        if (eyes == null)
        {
            Log.Error("MapSharing -> The player has no main camera; the round takes no screenshots.");
            return manager;
        }
        var holder = eyes.SceneObject.AddChild("Screenshot Camera");
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = eyes.FieldOfView;
        camera.NearClipPlane = eyes.NearClipPlane;
        camera.FarClipPlane = eyes.FarClipPlane;
        camera.CullingMask = eyes.CullingMask;
        // Disabled, it renders only when the sharer asks; enabled, it would draw over the screen each frame.
        camera.Enabled = false;
        holder.With<ScreenshotCamera>(s => { s.camera = camera; s.copyCameraFOV = eyes; manager.SSCamera = s; });
        return manager;
    }
}
