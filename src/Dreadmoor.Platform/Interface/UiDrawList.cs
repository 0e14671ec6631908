using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// What the interface looks like this frame, as a backend draws it: triangles with textures, text
/// lines and clip rectangles, back to front, in screen pixels from the bottom-left. Rebuilt every
/// frame into the same buffers, so a steady interface allocates nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiVertex[] vertices = new UiVertex[1024];
    private int vertexCount;
    private readonly List<UiDrawCommand> commands = new(256);
    private readonly List<Rect> clipStack = new(8);
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private Canvas? canvas;

    public int CommandCount => commands.Count;

    public UiDrawCommand this[int index] => commands[index];

    public int VertexCount => vertexCount;

    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<UiVertex> VerticesOf(in UiDrawCommand command) => vertices.AsSpan(command.VertexStart, command.VertexCount);

    /// <summary>The text commands' count, for tests and tools.</summary>
    public int CountTexts()
    {
        int n = 0;
        for (int i = 0; i < commands.Count; i++) if (commands[i].Kind == UiDrawKind.Text) n++;
        return n;
    }

    /// <summary>The draw command of a text component, if it is drawn this frame.</summary>
    public bool TryFindText(Text text, out UiDrawCommand command)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == UiDrawKind.Text && ReferenceEquals(commands[i].Text, text)) { command = commands[i]; return true; }
        }
        command = default;
        return false;
    }

    internal void Clear()
    {
        vertexCount = 0;
        commands.Clear();
        clipStack.Clear();
    }

    /// <summary>Sets the space the next element's geometry is given in.</summary>
    internal void BeginElement(Matrix4x4 localToWorld, Canvas rootCanvas)
    {
        matrix = localToWorld;
        canvas = rootCanvas;
    }

    internal Vector2 ToScreen(Vector2 local)
    {
        var world = Vector3.Transform(new Vector3(local, 0f), matrix);
        if (canvas is not null && canvas.RenderMode == CanvasRenderMode.WorldSpace
            && Canvas.WorldProjector is { } projector && projector.WorldToScreen(world, out var screen))
            return screen;
        return new Vector2(world.X, world.Y);
    }

    // ---- geometry -------------------------------------------------------------------------------

    internal void AddRect(Texture? texture, Color color, Rect rect, Vector2 uvMin, Vector2 uvMax)
        => AddRect(texture, color, color, rect, uvMin, uvMax);

    /// <summary>A rectangle shaded from one colour along its top edge to another along its bottom edge.</summary>
    internal void AddRect(Texture? texture, Color top, Color bottom, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var a = ToScreen(rect.Min);
        var b = ToScreen(new Vector2(rect.X, rect.YMax));
        var c = ToScreen(rect.Max);
        var d = ToScreen(new Vector2(rect.XMax, rect.Y));
        var uvA = new Vector2(uvMin.X, uvMax.Y);
        var uvB = uvMin;
        var uvC = new Vector2(uvMax.X, uvMin.Y);
        var uvD = uvMax;
        int start = Reserve(texture, 6);
        vertices[start] = new UiVertex(a, uvA, bottom);
        vertices[start + 1] = new UiVertex(b, uvB, top);
        vertices[start + 2] = new UiVertex(c, uvC, top);
        vertices[start + 3] = new UiVertex(a, uvA, bottom);
        vertices[start + 4] = new UiVertex(c, uvC, top);
        vertices[start + 5] = new UiVertex(d, uvD, bottom);
    }

    /// <summary>A triangle given in local space; texture coordinates follow the point's place in <paramref name="uvFrame"/>.</summary>
    internal void AddTriangle(Texture? texture, Color color, Vector2 p0, Vector2 p1, Vector2 p2, Rect uvFrame, Vector2 uvMin, Vector2 uvMax)
    {
        int start = Reserve(texture, 3);
        vertices[start] = new UiVertex(ToScreen(p0), Uv(p0, uvFrame, uvMin, uvMax), color);
        vertices[start + 1] = new UiVertex(ToScreen(p1), Uv(p1, uvFrame, uvMin, uvMax), color);
        vertices[start + 2] = new UiVertex(ToScreen(p2), Uv(p2, uvFrame, uvMin, uvMax), color);
    }

    private static Vector2 Uv(Vector2 p, Rect frame, Vector2 uvMin, Vector2 uvMax)
    {
        float nx = frame.Width > 0f ? (p.X - frame.X) / frame.Width : 0f;
        float ny = frame.Height > 0f ? (p.Y - frame.Y) / frame.Height : 0f;
        return new Vector2(uvMin.X + nx * (uvMax.X - uvMin.X), uvMin.Y + (1f - ny) * (uvMax.Y - uvMin.Y));
    }

    /// <summary>Room for vertices at the end of the list; joins the previous triangles of the same texture.</summary>
    private int Reserve(Texture? texture, int count)
    {
        EnsureCapacity(vertexCount + count);
        int start = vertexCount;
        vertexCount += count;
        int last = commands.Count - 1;
        if (last >= 0 && commands[last].Kind == UiDrawKind.Triangles && ReferenceEquals(commands[last].Texture, texture)
            && commands[last].VertexStart + commands[last].VertexCount == start)
        {
            commands[last] = commands[last] with { VertexCount = commands[last].VertexCount + count };
        }
        else
        {
            commands.Add(new UiDrawCommand(UiDrawKind.Triangles, start, count, texture));
        }
        return start;
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= vertices.Length) return;
        Array.Resize(ref vertices, Math.Max(needed, vertices.Length * 2));
    }

    // ---- text and clips -------------------------------------------------------------------------

    internal void AddText(Text text, Color color, float fontSizePixels, float rotationDegrees, ReadOnlySpan<Vector2> lineOrigins, Color shadowColor, Vector2 shadowOffset)
    {
        EnsureCapacity(vertexCount + lineOrigins.Length);
        int start = vertexCount;
        for (int i = 0; i < lineOrigins.Length; i++) vertices[vertexCount++] = new UiVertex(ToScreen(lineOrigins[i]), Vector2.Zero, color);
        commands.Add(new UiDrawCommand(UiDrawKind.Text, start, lineOrigins.Length, null, text, color, fontSizePixels, rotationDegrees, default, shadowColor, shadowOffset));
    }

    /// <summary>Pixels on the screen per unit of the current element's space (along its x axis).</summary>
    internal float PixelsPerUnit()
    {
        var o = ToScreen(Vector2.Zero);
        var x = ToScreen(Vector2.UnitX * 100f);
        return Vector2.Distance(o, x) / 100f;
    }

    /// <summary>The screen angle of the element's x axis, in degrees counter-clockwise.</summary>
    internal float ScreenAngle()
    {
        var o = ToScreen(Vector2.Zero);
        var x = ToScreen(Vector2.UnitX * 100f);
        return MathF.Atan2(x.Y - o.Y, x.X - o.X) * (180f / MathF.PI);
    }

    internal Rect CurrentClip => clipStack.Count == 0 ? new Rect(-1e9f, -1e9f, 2e9f, 2e9f) : clipStack[^1];

    internal bool HasClip => clipStack.Count > 0;

    internal void PushClip(Rect screenRect)
    {
        var clip = clipStack.Count == 0 ? screenRect : clipStack[^1].Intersect(screenRect);
        clipStack.Add(clip);
        commands.Add(new UiDrawCommand(UiDrawKind.PushClip, vertexCount, 0, Clip: clip));
    }

    internal void PopClip()
    {
        if (clipStack.Count == 0) return;
        clipStack.RemoveAt(clipStack.Count - 1);
        commands.Add(new UiDrawCommand(UiDrawKind.PopClip, vertexCount, 0, Clip: CurrentClip));
    }
}
