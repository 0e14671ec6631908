using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// Photographs every weapon model of the <see cref="WeaponPreview"/> once per run into the weapon
/// pictures of the menu (the equipment slots, the picker and its strip), and, while the picker is open,
/// the turning model into <see cref="liveView"/> every frame. Both cameras only render when asked, and
/// every frame is read back into a plain picture: the interface draws pictures, not render targets.
/// </summary>
public sealed class WeaponPictureStudio : Behaviour
{
    /// <summary>The clear colour of both cameras; read back, it becomes transparent.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 1f);

    public Camera? stillCamera;
    public Camera? liveCamera;

    /// <summary>The turning model as the picker shows it.</summary>
    public Texture? liveView;

    public WeaponPreview? preview;

    /// <summary>The pictures to fill, by weapon row key; the same pictures for the whole run.</summary>
    public Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);

    private static bool photographed;
    private RenderTexture? stillTarget;
    private RenderTexture? liveTarget;
    private bool filming;

    static WeaponPictureStudio() => Engine.OnReset(() => photographed = false);

    /// <summary>True when the pictures were taken in this run.</summary>
    public static bool Photographed => photographed;

    /// <summary>True where a window can render: without one the pictures keep their drawn stand-ins.</summary>
    public static bool CanRender => Graphics.Backend is not null;

    protected override void OnStart()
    {
        if (photographed || !CanRender || stillCamera is null || preview is null) return;
        photographed = true;
        string before = preview.Displayed;
        foreach (var (key, picture) in pictures)
        {
            preview.SetWeaponDisplayed(key);
            Photograph(stillCamera, ref stillTarget, picture);
        }
        preview.SetWeaponDisplayed(before);
    }

    /// <summary>Frames between two pictures of the turntable: reading a picture back from the window is not free.</summary>
    public const int FilmEvery = 3;

    protected override void OnLateUpdate()
    {
        if (filming && Time.FrameCount % FilmEvery == 0 && liveCamera is not null && liveView is not null) Photograph(liveCamera, ref liveTarget, liveView);
    }

    /// <summary>Starts or stops filming the turntable (the picker opening and closing).</summary>
    public void Film(bool on)
    {
        bool next = on && CanRender;
        if (next == filming) return;
        filming = next;
        Log.Info(filming ? "Weapon turntable filming" : "Weapon turntable stopped");
    }

    private static void Photograph(Camera camera, ref RenderTexture? target, Texture picture)
    {
        if (target is null || target.Width != picture.Width || target.Height != picture.Height) target = new RenderTexture(picture.Width, picture.Height) { Name = camera.SceneObject.Name };
        camera.TargetTexture = target;
        camera.Render();
        camera.TargetTexture = null;
        RenderTexture.Active = target;
        picture.ReadPixels(new Rect(0, 0, picture.Width, picture.Height), 0, 0);
        RenderTexture.Active = null;
        var pixels = picture.Pixels;
        for (int i = 0; i < pixels.Length; i++)
            if (pixels[i].R == 0 && pixels[i].G == 0 && pixels[i].B == 0) pixels[i] = default;
        picture.Apply();
    }
}
