using Brelmax.Business;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.UI;

/// <summary>
/// Photographs every weapon model of the <see cref="WeaponPreview"/> once per run into the weapon
/// pictures of the menu (the equipment slots, the picker and its strip), one a frame from the menu's
/// first frame on, the equipped weapons first, so the menu opens as fast as without them. While the
/// picker is open it also films the turning model into <see cref="liveView"/>. Both cameras render only
/// when asked, and every picture is read back into a plain one: the interface draws pictures, not
/// render targets.
/// </summary>
public sealed class WeaponPictureStudio : Behaviour
{
    /// <summary>The clear colour of both cameras; read back, it becomes transparent.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 1f);

    /// <summary>Frames between two pictures of the turntable: reading a picture back from the window is not free.</summary>
    public const int FilmEvery = 3;

    public Camera? stillCamera;
    public Camera? liveCamera;

    /// <summary>The turning model as the picker shows it.</summary>
    public Texture? liveView;

    public WeaponPreview? preview;

    /// <summary>The pictures to fill, by weapon row key; the same pictures for the whole run.</summary>
    public Dictionary<string, Texture> pictures = new(StringComparer.Ordinal);

    private static readonly HashSet<string> photographed = new(StringComparer.Ordinal);
    private readonly List<string> queue = [];
    private RenderTexture? stillTarget;
    private RenderTexture? liveTarget;
    private bool filming;

    static WeaponPictureStudio() => Engine.OnReset(photographed.Clear);

    /// <summary>How many weapon pictures were taken in this run.</summary>
    public static int PhotographedCount => photographed.Count;

    /// <summary>True where a window can render: without one the pictures stay as they are.</summary>
    public static bool CanRender => Graphics.Backend is not null;

    protected override void OnStart()
    {
        if (!CanRender) return;
        // The loadout's own weapons first: the equipment shows them at once.
        Enqueue(Preferences.GetString(PPKey.WEAPON_1, ""));
        Enqueue(Preferences.GetString(PPKey.WEAPON_2, ""));
        foreach (var key in pictures.Keys) Enqueue(key);
    }

    protected override void OnUpdate()
    {
        if (queue.Count == 0 || stillCamera is null || preview is null) return;
        string key = queue[0];
        queue.RemoveAt(0);
        if (!photographed.Add(key) || !pictures.TryGetValue(key, out var picture)) return;
        string shown = preview.Displayed;
        preview.SetWeaponDisplayed(key);
        Photograph(stillCamera, ref stillTarget, picture);
        preview.SetWeaponDisplayed(shown);
    }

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

    private void Enqueue(string key)
    {
        if (key.Length > 0 && !photographed.Contains(key) && !queue.Contains(key)) queue.Add(key);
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
