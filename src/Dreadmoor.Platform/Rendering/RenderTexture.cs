namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A picture that a camera renders into (<see cref="Camera.TargetTexture"/>). Read it back with
/// <see cref="RenderTexture.Active"/> and <see cref="Texture.ReadPixels"/>.
/// </summary>
/// <example>
/// <code>
/// var target = new RenderTexture(640, 360);
/// screenshotCamera.TargetTexture = target;
/// screenshotCamera.Render();
/// RenderTexture.Active = target;
/// var picture = new Texture(640, 360, TextureFormat.Rgb24);
/// picture.ReadPixels(new Rect(0, 0, 640, 360), 0, 0);
/// picture.Apply();
/// </code>
/// </example>
public sealed class RenderTexture : Texture
{
    private static RenderTexture? active;

    static RenderTexture() => Engine.OnReset(() => active = null);

    public RenderTexture(int width, int height) : base(width, height, TextureFormat.Rgba32)
    {
    }

    /// <summary>The render texture that <see cref="Texture.ReadPixels"/> reads.</summary>
    public static RenderTexture? Active
    {
        get => active;
        set => active = value;
    }

    /// <summary>True when the window drew into the texture after its pixels here were last read back.</summary>
    public bool WindowCopyIsNewer { get; set; }

    /// <summary>How many times a camera rendered into this texture.</summary>
    public int RenderCount { get; internal set; }

    internal void RefreshFromWindow()
    {
        if (!WindowCopyIsNewer) return;
        WindowCopyIsNewer = false;
        Graphics.Backend?.ReadBack(this);
    }
}
