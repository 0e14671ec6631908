/*
 * Turns particles, line ribbons, trails and text meshes into quads in raylib's immediate-mode
 * batch. BeginFrame clears the quad count, and BeginCamera must run before particles, lines or
 * trails are drawn, since their quads are turned by the stored camera vectors. Each drawing method
 * binds its texture, opens a quad run, works out corners and colours, and sends them through Quad
 * and Vertex. It then closes the run and unbinds the texture, so the next caller starts from a
 * known state. Text takes its orientation from its own transform instead of the camera.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PColor = Dreadmoor.Platform.Rendering.Color;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Particles, lines, trails and 3D text as textured quads through raylib's batch, built from the
/// camera's right and up (in raylib's space) each frame: a few hundred quads cost one draw call.
/// </summary>
internal sealed unsafe class EffectBatch
{
    /// <summary>
    /// Set by BeginCamera in raylib's space and kept until its next call, so drawing for another
    /// camera without that call would turn quads towards the old view.
    /// </summary>
    private Vector3 cameraPosition, cameraRight, cameraUp, cameraForward;

    /// <summary>Quads sent since <see cref="BeginFrame"/>.</summary>
    public int QuadsDrawn { get; private set; }

    public void BeginFrame() => QuadsDrawn = 0;

    public void BeginCamera(Camera camera)
    {
        var t = camera.Transform;
        cameraPosition = RaylibSpace.Point(t.Position);
        // The game's right stays the screen's right after the mirror: it is the raylib-space direction of +x on screen.
        cameraRight = RaylibSpace.Direction(t.Right);
        cameraUp = RaylibSpace.Direction(t.Up);
        cameraForward = RaylibSpace.Direction(t.Forward);
    }

    // ---- particles -----------------------------------------------------------------------------

    public void Particles(ParticleSystem system, Texture2D texture, PColor tint)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var mode = system.RenderMode;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var centre = RaylibSpace.Point(system.WorldPosition(p));
            float half = p.Size * 0.5f;
            var colour = RaylibSpace.Colour(p.Color * tint);
            Vector3 right, up;
            switch (mode)
            {
                case ParticleRenderMode.StretchedBillboard:
                {
                    var velocity = RaylibSpace.Direction(system.WorldVelocity(p));
                    // Removing the part of the velocity that runs along the view leaves the motion
                    // visible on screen. With forward (0, 0, 1), a velocity of (3, 0, 4) becomes
                    // (3, 0, 0), a speed of 3.
                    var along = velocity - Vector3.Dot(velocity, cameraForward) * cameraForward;
                    float speed = along.Length();
                    // A particle at rest, or moving straight along the view, has no direction to
                    // stretch in, and dividing by its speed would give unusable numbers. It is
                    // drawn as an ordinary billboard instead.
                    if (speed < 1e-4f) goto default;
                    along /= speed;
                    // The streak grows with on-screen speed from the plain size: size 0.2, speed 3
                    // and LengthScale 0.1 give 0.2 * (1 + 3) = 0.8. Its width stays at the
                    // particle's size.
                    float length = p.Size * (1f + speed * system.LengthScale * 10f);
                    right = Vector3.Normalize(Vector3.Cross(along, cameraForward)) * half;
                    up = along * (length * 0.5f);
                    centre -= up;     // the head leads, the streak trails behind it
                    break;
                }
                case ParticleRenderMode.HorizontalBillboard:
                {
                    // Rotation is in degrees. The quad lies flat in the XZ plane whatever the
                    // camera does: at 0 degrees right is +X and up is +Z, both half a size long.
                    float angle = p.Rotation * (MathF.PI / 180f);
                    float cos = MathF.Cos(angle) * half, sin = MathF.Sin(angle) * half;
                    right = new Vector3(cos, 0f, sin);
                    up = new Vector3(-sin, 0f, cos);
                    break;
                }
                default:
                {
                    float angle = p.Rotation * (MathF.PI / 180f);
                    float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                    // Turns the camera's axes within the screen plane: at 90 degrees right becomes
                    // the camera's up, and up becomes the camera's left.
                    right = (cameraRight * cos + cameraUp * sin) * half;
                    up = (cameraUp * cos - cameraRight * sin) * half;
                    break;
                }
            }
            // V rises along up, so on a stretched particle v 0 is the tail and v 1 the head.
            Quad(centre - right - up, centre + right - up, centre + right + up, centre - right + up, colour, colour, 0f, 1f, 0f, 1f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- lines and trails ----------------------------------------------------------------------

    public void Line(LineRenderer line, Texture2D texture, PColor tint, Vector4 scaleOffset)
    {
        int count = line.PositionCount;
        if (count < 2) return;
        // A loop has one more segment, from the last point back to the first. Four points give 4
        // segments when looped, the last joining 3 to 0 through the modulo, and 3 when open.
        int segments = line.Loop ? count : count - 1;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        for (int s = 0; s < segments; s++)
        {
            int a = s, b = (s + 1) % count;
            var pa = RaylibSpace.Point(line.GetWorldPosition(a));
            var pb = RaylibSpace.Point(line.GetWorldPosition(b));
            // Width, colour and texture follow the segment's index, not its length: of four
            // segments, the second runs from 0.25 to 0.5 however long it is.
            float ta = (float)s / segments, tb = (float)(s + 1) / segments;
            var side = Side(pa, pb);
            var sa = side * (line.WidthAt(ta) * 0.5f);
            var sb = side * (line.WidthAt(tb) * 0.5f);
            var ca = RaylibSpace.Colour(line.ColorAt(ta) * tint);
            var cb = RaylibSpace.Colour(line.ColorAt(tb) * tint);
            // X and Y of scaleOffset scale the texture, Z and W shift it. With X = 3 and Z = 0.5,
            // a point at 0.25 gets u = 1.25.
            float ua = ta * scaleOffset.X + scaleOffset.Z, ub = tb * scaleOffset.X + scaleOffset.Z;
            float v0 = scaleOffset.W, v1 = scaleOffset.Y + scaleOffset.W;
            Quad(pa - sa, pb - sb, pb + sb, pa + sa, ca, cb, ua, ub, v0, v1, alongFirst: true);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Trail(TrailRenderer trail, Texture2D texture, PColor tint)
    {
        int count = trail.PositionCount;
        // One stored point is enough, because the last segment ends at the object's present
        // position.
        if (count < 1) return;
        // The floor keeps the age divisions below finite when the lifetime is zero.
        float lifetime = MathF.Max(trail.Lifetime, 1e-4f);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var head = trail.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            var from = trail.GetPosition(i);
            var to = i + 1 < count ? trail.GetPosition(i + 1) : head;
            // Points less than 0.00001 apart give no usable direction for the ribbon, as when the
            // object has not moved since its last stored point.
            if (Vector3.DistanceSquared(from, to) < 1e-10f) continue;
            // Age 0 is the head: full width and the start colour.
            float ageFrom = Math.Clamp(trail.AgeOf(i) / lifetime, 0f, 1f);
            float ageTo = i + 1 < count ? Math.Clamp(trail.AgeOf(i + 1) / lifetime, 0f, 1f) : 0f;
            var pa = RaylibSpace.Point(from);
            var pb = RaylibSpace.Point(to);
            var side = Side(pa, pb);
            var sa = side * (Lerp(trail.StartWidth, trail.EndWidth, ageFrom) * 0.5f);
            var sb = side * (Lerp(trail.StartWidth, trail.EndWidth, ageTo) * 0.5f);
            var ca = RaylibSpace.Colour(PColor.Lerp(trail.StartColor, trail.EndColor, ageFrom) * tint);
            var cb = RaylibSpace.Colour(PColor.Lerp(trail.StartColor, trail.EndColor, ageTo) * tint);
            // U is 1 at the head and falls to 0 at full age. With a lifetime of 2, a point aged
            // 0.5 has age 0.25, so u is 0.75 and its width is a quarter of the way from start to
            // end.
            Quad(pa - sa, pb - sb, pb + sb, pa + sa, ca, cb, 1f - ageFrom, 1f - ageTo, 0f, 1f, alongFirst: true);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- text ----------------------------------------------------------------------------------

    public void Text(TextMesh text, Font font)
    {
        var s = text.Text;
        if (s.Length == 0 || font.Texture.Id == 0) return;
        // Layout is done in font pixels, and Place applies this scale at the end: a character size
        // of 0.5 with a 40-pixel font gives 0.0125 units per pixel.
        float scale = text.CharacterSize / font.BaseSize;
        float lineHeight = font.BaseSize * (1f + text.LineSpacing);
        int lines = 1;
        float widest = 0f, width = 0f;
        // This first pass counts the lines, because the block's height must be known before the
        // top line can be placed.
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] == '\n') { widest = MathF.Max(widest, width); width = 0f; lines++; continue; }
            width += Advance(font, s[i]);
        }
        widest = MathF.Max(widest, width);
        // Spacing counts only between lines, so one share is taken off. A 40-pixel font with
        // LineSpacing 0.25 has 50-pixel lines, and three of them make 150 - 10 = 140.
        float blockHeight = lines * lineHeight - font.BaseSize * text.LineSpacing;
        int anchor = (int)text.Anchor;
        // The anchor's number is read as a 3 by 3 grid, row by row from the top left. Value 5
        // gives column 2 and row 1: lines end at the origin and the block is centred on its
        // height.
        int column = anchor % 3, row = anchor / 3;
        float top = row switch { 0 => 0f, 1 => blockHeight * 0.5f, _ => blockHeight };
        var model = text.Transform.LocalToWorld;
        var colour = RaylibSpace.Colour(text.Color);
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        int start = 0;
        float y = top;
        for (int line = 0; line < lines; line++)
        {
            int end = start;
            float lineWidth = 0f;
            while (end < s.Length && s[end] != '\n') lineWidth += Advance(font, s[end++]);
            // Each line is aligned by its own width, so centred or right-aligned lines of
            // different lengths start at different x.
            float x = column switch { 0 => 0f, 1 => -lineWidth * 0.5f, _ => -lineWidth };
            for (int i = start; i < end; i++)
            {
                int index = Raylib.GetGlyphIndex(font, s[i]);
                var glyph = font.Glyphs[index];
                var rect = font.Recs[index];
                if (s[i] != ' ' && rect.Width > 0f)
                {
                    // Font pixels run down from the top of the line; the text's own space runs up.
                    float left = x + glyph.OffsetX, right = left + rect.Width;
                    float upper = y - glyph.OffsetY, lower = upper - rect.Height;
                    var a = Place(model, left, lower, scale);
                    var b = Place(model, right, lower, scale);
                    var c = Place(model, right, upper, scale);
                    var d = Place(model, left, upper, scale);
                    // Corners a and b are the lower ones while atlas rows run downwards, so the
                    // glyph's bottom edge is passed as the first v; swapping the two would turn
                    // letters upside down.
                    Quad(a, b, c, d, colour, colour, rect.X / texWidth, (rect.X + rect.Width) / texWidth, (rect.Y + rect.Height) / texHeight, rect.Y / texHeight);
                }
                // Must follow the same rule as Advance, or the drawn line would differ from the
                // width used to align it.
                x += glyph.AdvanceX == 0 ? rect.Width : glyph.AdvanceX;
            }
            y -= lineHeight;
            // Steps over the line break. A trailing break leaves an empty last line, which draws
            // nothing but still counts towards the block's height.
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Pen movement in font pixels; a glyph with no stored advance moves by its picture's width.
    /// </summary>
    private static float Advance(Font font, char c)
    {
        int index = Raylib.GetGlyphIndex(font, c);
        var glyph = font.Glyphs[index];
        return glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX;
    }

    /// <summary>
    /// The order matters: scale to the text's units, apply the object's transform, and only then
    /// convert to raylib's space.
    /// </summary>
    private static Vector3 Place(in Matrix4x4 model, float x, float y, float scale)
        => RaylibSpace.Point(Vector3.Transform(new Vector3(x * scale, y * scale, 0f), model));

    // ---- quads ---------------------------------------------------------------------------------

    /// <summary>The ribbon's width direction: across the segment and across the view.</summary>
    private Vector3 Side(Vector3 a, Vector3 b)
    {
        // The cross product is perpendicular to both the segment and the line to the camera, so
        // the ribbon shows its face. It vanishes when the segment points at the camera or has no
        // length, and the camera's up stands in.
        var along = b - a;
        var toCamera = cameraPosition - (a + b) * 0.5f;
        var side = Vector3.Cross(along, toCamera);
        float length = side.Length();
        return length > 1e-8f ? side / length : cameraUp;
    }

    /// <summary>
    /// Corners a, b, c, d in order. Colours run from the first to the second pair: across u for
    /// ribbons (a and d take the first colour), or one colour for the whole quad.
    /// </summary>
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color first, Raylib_cs.Color second,
        float u0, float u1, float v0, float v1, bool alongFirst = false)
    {
        // Makes room for four vertices before the first is sent, drawing the pending batch if it
        // is full, so that a quad is not split between batches.
        Rlgl.CheckRenderBatchLimit(4);
        QuadsDrawn++;
        Vertex(a, first, u0, v0);
        Vertex(b, alongFirst ? second : first, u1, v0);
        Vertex(c, second, u1, v1);
        Vertex(d, alongFirst ? first : second, u0, v1);
    }

    /// <summary>
    /// Raylib attaches the current colour and texture coordinate when the position arrives, so the
    /// position must come last.
    /// </summary>
    private static void Vertex(Vector3 p, Raylib_cs.Color colour, float u, float v)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
