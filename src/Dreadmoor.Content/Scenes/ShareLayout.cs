using System.Numerics;
using Dreadmoor.Content.Demo;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The share page of the menu: a screenshot of the moor at night, previewed, saved and handed to the
/// share sheet. The menu draws no world of its own, so the piece of moor the screenshot camera looks
/// at is put together the first time the page opens.
/// </summary>
public static class ShareLayout
{
    public const int PictureWidth = 640;
    public const int PictureHeight = 360;

    public static ShareGifManager Build(SceneObject screen, SceneObject list)
    {
        var manager = screen.AddComponent<ShareGifManager>();
        manager.renderTextureSS = new RenderTexture(PictureWidth, PictureHeight) { Name = "ShareScreenshot" };
        var frame = list.AddUi("Preview", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(PictureWidth + 8f, PictureHeight + 8f), new Vector2(0.5f, 1f)))
            .With<Image>(i => i.Color = NightStyle.Blood.WithAlpha(0.8f));
        frame.AddUi("Picture", r => r.Stretch(4f, 4f, 4f, 4f))
            .With<RawImage>(i => i.RaycastTarget = false)
            .With<ScreenshotPreviewArea>();
        manager.statusText = NightStyle.Label(list, "Status", "", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 0f), new Vector2(20f, 8f), new Vector2(400f, 40f), new Vector2(0f, 0f)), TextAnchor.MiddleLeft);
        MoorStyle.Button(list, "Share", "SHARE", r => r.Place(new Vector2(1f, 0f), new Vector2(-20f, 0f), new Vector2(220f, 56f), new Vector2(1f, 0f)),
            NightStyle.BloodBright, manager, nameof(ShareGifManager.ProcessUploadShare));
        return manager;
    }

    /// <summary>The page opens: a fresh screenshot of the moor, then the preview and the saved file.</summary>
    public static void TakePicture(SceneObject screen)
    {
        var manager = screen.GetComponent<ShareGifManager>();
        if (manager is null) return;
        if (manager.SSCamera == null)
        {
            var camera = BuildMoor();
            manager.SSCamera = camera.SceneObject.AddComponent<ScreenshotCamera>();
            manager.SSCamera.camera = camera;
        }
        manager.PreparePicture();
    }

    /// <summary>A piece of the moor with a few of its dead, and the camera that photographs it (it renders only when asked).</summary>
    private static Camera BuildMoor()
    {
        var palette = new DemoPalette();
        DemoNight.Build(new Vector3(-20f, 205f, 0f), 0.9f, new Color(0.15f, 0.17f, 0.25f));
        DemoMoor.Build(palette);
        DemoEffects.Lantern(palette, new Vector3(2.8f, 0f, 6.5f));
        DemoFigures.Zombie(palette, "Zombie", new Vector3(0.5f, 0f, 9.5f), 188f, palette.Shirt, phase: 0.3f, speed: 0f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(-3.1f, 0f, 12.5f), 165f, palette.Shirt, phase: 1.9f, speed: 0f);
        DemoFigures.Zombie(palette, "Zombie", new Vector3(3.7f, 0f, 11f), 205f, palette.Shirt, phase: 3.1f, speed: 0f);
        var eye = new Vector3(0f, DemoMoor.Height(0f, 0f) + 1.65f, 0f);
        var holder = new SceneObject("ShareCamera").At(eye);
        holder.Transform.EulerAngles = new Vector3(-3f, 2f, 0f);
        var camera = holder.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 300f;
        camera.Enabled = false;
        return camera;
    }
}
