using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>
/// Renders the main camera once into a picture of its own at a set frame, reads it back without
/// alpha and saves it as a PNG in the data folder: the road a shared screenshot takes.
/// </summary>
public sealed class DemoSnapshot : Behaviour
{
    public const string FileName = "demo-snapshot.png";

    public int AtFrame = 30;
    public int Width = 640;
    public int Height = 360;

    private int frames;

    protected override void OnUpdate()
    {
        if (++frames != AtFrame) return;
        var camera = Camera.Main;
        if (camera is null) return;
        var target = new RenderTexture(Width, Height);
        camera.TargetTexture = target;
        camera.Render();
        camera.TargetTexture = null;
        RenderTexture.Active = target;
        var picture = new Texture(Width, Height, TextureFormat.Rgb24);
        picture.ReadPixels(new Rect(0, 0, Width, Height), 0, 0);
        picture.Apply();
        RenderTexture.Active = null;
        File.WriteAllBytes(Path.Combine(App.DataFolder, FileName), picture.EncodeToPng());
    }
}
