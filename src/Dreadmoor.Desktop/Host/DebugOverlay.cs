using System.Globalization;
using System.Text;
using Dreadmoor.Platform;
using Raylib_cs;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// The active scene and the frame rate in a corner. The line is written as UTF-8 into a buffer kept
/// for the window's life, and only when the scene or the rate changed: drawing it allocates nothing.
/// </summary>
public sealed unsafe class DebugOverlay : IDrawLayer
{
    private readonly byte[] text = new byte[256];
    private int shownFps = -1;
    private string? shownScene;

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
            Write(scene, fps);
        }
        fixed (byte* p = text)
        {
            Raylib.DrawText((sbyte*)p, 11, Raylib.GetRenderHeight() - 23, 16, new Color(0, 0, 0, 160));
            Raylib.DrawText((sbyte*)p, 10, Raylib.GetRenderHeight() - 24, 16, new Color(200, 210, 190, 220));
        }
    }

    /// <summary>
    /// "Scene  60 fps". Written piece by piece, not through an interpolated string: the line changes
    /// seldom, so this code stays unoptimised, and unoptimised generic formatting boxes the number.
    /// </summary>
    private void Write(string scene, int fps)
    {
        var room = text.AsSpan(0, text.Length - 1);
        int written = 0;
        // A scene name too long for the line gives way to the rate, which is what the corner is for.
        if (Encoding.UTF8.GetByteCount(scene) <= room.Length - 16)
        {
            written = Encoding.UTF8.GetBytes(scene, room);
            "  "u8.CopyTo(room[written..]);
            written += 2;
        }
        fps.TryFormat(room[written..], out int digits, default, CultureInfo.InvariantCulture);
        written += digits;
        " fps"u8.CopyTo(room[written..]);
        written += 4;
        text[written] = 0;
    }

    public void Dispose() { }
}
