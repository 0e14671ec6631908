using System.Text;
using Dreadmoor.Platform;
using Raylib_cs;

namespace Dreadmoor.Desktop.Host;

/// <summary>The active scene and the frame rate in a corner. Texts are rebuilt only when they change.</summary>
public sealed unsafe class DebugOverlay : IDrawLayer
{
    private readonly byte[] text = new byte[128];
    private int shownFps = -1;
    private string shownScene = "";

    public int Order => 1000;

    public bool Visible { get; set; } = true;

    public void Draw()
    {
        if (!Visible) return;
        int fps = Raylib.GetFPS();
        string scene = SceneManager.ActiveScene.Name;
        if (fps != shownFps || !ReferenceEquals(scene, shownScene))
        {
            shownFps = fps;
            shownScene = scene;
            Encode($"{scene}  {fps} fps");
        }
        fixed (byte* p = text)
        {
            Raylib.DrawText((sbyte*)p, 11, Raylib.GetRenderHeight() - 23, 16, new Color(0, 0, 0, 160));
            Raylib.DrawText((sbyte*)p, 10, Raylib.GetRenderHeight() - 24, 16, new Color(200, 210, 190, 220));
        }
    }

    private void Encode(string value)
    {
        int length = Encoding.UTF8.GetBytes(value.AsSpan(0, Math.Min(value.Length, 100)), text);
        text[length] = 0;
    }

    public void Dispose() { }
}
