using System.Numerics;
using System.Text;
using Dreadmoor.Desktop.Host;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Raylib_cs;
using Color = Dreadmoor.Platform.Rendering.Color;
using PixelRowOrder = Dreadmoor.Platform.Rendering.PixelRowOrder;
using RColor = Raylib_cs.Color;
using Texture = Dreadmoor.Platform.Rendering.Texture;

namespace Dreadmoor.Desktop.Interface;

/// <summary>
/// Draws the interface: the platform's draw list of this frame (triangles with their textures, text
/// lines, clip rectangles) and the developer labels over it. Screen points come bottom-left, y up;
/// the window is top-left, y down: every y is flipped here, nowhere else.
/// </summary>
internal sealed unsafe class InterfaceLayer : IDrawLayer
{
    private const int BatchVertices = 3 * 1000;

    private readonly UiFonts fonts;
    private readonly TextureCache textures = new();
    private readonly TextBytesCache texts = new();
    private readonly Dictionary<string, byte[]> labelBytes = new(StringComparer.Ordinal);
    private int clipDepth;

    public InterfaceLayer(UiFonts fonts) => this.fonts = fonts;

    /// <summary>Over the 3D scene, under the developer overlay.</summary>
    public int Order => 500;

    public void Draw()
    {
        var system = Engine.FindSystem<InterfaceSystem>();
        if (system is null) return;
        var list = system.DrawList;
        float height = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        clipDepth = 0;
        for (int i = 0; i < list.CommandCount; i++)
        {
            var command = list[i];
            switch (command.Kind)
            {
                case UiDrawKind.Triangles:
                    DrawTriangles(list.VerticesOf(command), textures.IdOf(command.Texture), StoredUpsideDown(command.Texture), height);
                    break;
                case UiDrawKind.Text:
                    DrawText(command, list.VerticesOf(command), height);
                    break;
                case UiDrawKind.PushClip:
                    Clip(command.Clip, height, push: true);
                    break;
                default:
                    Clip(command.Clip, height, push: false);
                    break;
            }
        }
        if (clipDepth > 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawLabels();
    }

    /// <summary>
    /// Each triangle goes out as a quad with its last corner twice: Raylib's batch keeps a texture only
    /// within one primitive mode, and text is drawn as quads, so staying in that mode keeps textures bound.
    /// </summary>
    private static void DrawTriangles(ReadOnlySpan<UiVertex> vertices, uint texture, bool flipV, float height)
    {
        for (int start = 0; start < vertices.Length; start += BatchVertices)
        {
            int count = Math.Min(BatchVertices, vertices.Length - start);
            Rlgl.CheckRenderBatchLimit(count / 3 * 4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i + 2 < start + count; i += 3)
            {
                Corner(vertices[i], flipV, height);
                Corner(vertices[i + 1], flipV, height);
                Corner(vertices[i + 2], flipV, height);
                Corner(vertices[i + 2], flipV, height);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>
    /// The draw list's texture coordinates run from the picture's top; a picture kept bottom row first
    /// (a scene picture or a snapshot shown on a canvas) is read from the other end so it stands upright.
    /// </summary>
    private static bool StoredUpsideDown(Texture? texture) => texture?.RowOrder == PixelRowOrder.BottomRowFirst;

    private static void Corner(in UiVertex v, bool flipV, float height)
    {
        Rlgl.Color4ub(Color.ToByte(v.Color.R), Color.ToByte(v.Color.G), Color.ToByte(v.Color.B), Color.ToByte(v.Color.A));
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
    }

    private void DrawText(in UiDrawCommand command, ReadOnlySpan<UiVertex> origins, float height)
    {
        var text = command.Text!;
        var encoded = texts.Get(text);
        int lines = Math.Min(encoded.LineCount, origins.Length);
        var face = fonts.For(command.FontSize, text.Bold);
        float spacing = face.Spacing(command.FontSize);
        float rotation = -command.Rotation;   // counter-clockwise up is clockwise down
        bool upright = MathF.Abs(rotation) < 0.01f;
        var color = ToColor(command.Color);
        var shadow = ToColor(command.ShadowColor);
        var shadowOffset = new Vector2(command.ShadowOffset.X, -command.ShadowOffset.Y);
        fixed (byte* bytes = encoded.Bytes)
        {
            for (int i = 0; i < lines; i++)
            {
                var at = new Vector2(origins[i].Position.X, height - origins[i].Position.Y);
                // Whole pixels keep upright text sharp.
                if (upright) at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
                var line = (sbyte*)(bytes + encoded.Offsets[i]);
                if (shadow.A > 0) Raylib.DrawTextPro(face.Font, line, at + shadowOffset, Vector2.Zero, rotation, command.FontSize, spacing, shadow);
                Raylib.DrawTextPro(face.Font, line, at, Vector2.Zero, rotation, command.FontSize, spacing, color);
            }
        }
    }

    private void Clip(Rect clip, float height, bool push)
    {
        if (clipDepth > 0) Raylib.EndScissorMode();
        clipDepth += push ? 1 : -1;
        if (clipDepth <= 0)
        {
            clipDepth = 0;
            return;
        }
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(height - clip.YMax);
        Raylib.BeginScissorMode(x, y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
    }

    private void DrawLabels()
    {
        int count = ImmediateGui.LabelCount;
        for (int i = 0; i < count; i++)
        {
            var label = ImmediateGui.GetLabel(i);
            if (label.Text.Length == 0) continue;
            if (!labelBytes.TryGetValue(label.Text, out var bytes))
            {
                // Developer labels are few and mostly constant; keep a small cache of their bytes.
                if (labelBytes.Count > 256) labelBytes.Clear();
                bytes = Encoding.UTF8.GetBytes(label.Text + "\0");
                labelBytes[label.Text] = bytes;
            }
            var style = label.Style;
            var face = fonts.For(style.FontSize, style.Bold);
            float width = face.Width(label.Text, style.FontSize);
            int column = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
            float x = label.Rect.X + (label.Rect.Width - width) * column * 0.5f;
            float y = label.Rect.Y + (label.Rect.Height - style.FontSize) * row * 0.5f;
            fixed (byte* p = bytes)
                Raylib.DrawTextEx(face.Font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), style.FontSize, face.Spacing(style.FontSize), ToColor(style.TextColor));
        }
    }

    private static RColor ToColor(Color c) => new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public void Dispose() => textures.Dispose();
}
