/*
 * Turns a fill fraction into triangles for filled images; Image passes an amount already clamped
 * to 0..1, and it is not clamped again here. Emit cuts linear fills to a sub-rectangle for
 * EmitPart and sends every other method to EmitRadial, which walks the sweep's angles and asks
 * Boundary for each point on the edge. Y grows upwards, angles are degrees counter-clockwise from
 * the right, and both paths wind their triangles clockwise.
 */
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>The triangles of a partly filled image: a strip for linear fills, a fan for radial ones.</summary>
internal static class FillGeometry
{
    public static void Emit(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, Texture? texture, Color color,
        FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                // Origin 1 anchors the strip at the right edge, any other value at the left: width
                // 200 at 0.25 starts at X + 150 or at X.
                var part = origin == 1 ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                EmitPart(list, rect, part, uvMin, uvMax, texture, color);
                break;
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                var part = origin == 1 ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h);
                EmitPart(list, rect, part, uvMin, uvMax, texture, color);
                break;
            }
            default:
                EmitRadial(list, rect, uvMin, uvMax, texture, color, origin, amount, clockwise);
                break;
        }
    }

    private static void EmitPart(UiDrawList list, Rect whole, Rect part, Vector2 uvMin, Vector2 uvMax, Texture? texture, Color color)
    {
        var a = part.Min;
        var b = new Vector2(part.X, part.YMax);
        var c = part.Max;
        var d = new Vector2(part.XMax, part.Y);
        // The UV range belongs to whole, so the two go together; pairing it with part would
        // squeeze the full picture into the strip.
        list.AddTriangle(texture, color, a, b, c, whole, uvMin, uvMax);
        list.AddTriangle(texture, color, a, c, d, whole, uvMin, uvMax);
    }

    /// <summary>
    /// A sweep from the origin edge's middle around the centre. Between two consecutive angles of
    /// the list (start, the corners inside the sweep, end) the rectangle's edge is straight, so one
    /// triangle from the centre covers each step exactly.
    /// </summary>
    private static void EmitRadial(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax, Texture? texture, Color color,
        int origin, float amount, bool clockwise)
    {
        // Masking keeps any origin within 0..3: bottom, right, top, left.
        float start = (origin & 3) switch
        {
            0 => -90f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;
        var center = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        if (hw <= 0f || hh <= 0f) return;

        Span<float> steps = stackalloc float[6];
        int count = 0;
        steps[count++] = 0f;
        Span<float> corners = stackalloc float[4];
        corners[0] = Angle(hw, hh);
        corners[1] = Angle(-hw, hh);
        corners[2] = Angle(-hw, -hh);
        corners[3] = Angle(hw, -hh);
        for (int i = 0; i < 4; i++)
        {
            // A corner that nearly coincides with either end is dropped, as it would only add a
            // sliver.
            float relative = Repeat(direction * (corners[i] - start), 360f);
            if (relative > 1e-4f && relative < sweep - 1e-4f) steps[count++] = relative;
        }
        steps[count++] = sweep;
        // Corners were collected counter-clockwise from the top right, so they must be put in
        // sweep order between the fixed ends. A square with origin 0, clockwise, amount 0.5 finds
        // 135 then 45, giving steps 0, 45, 135, 180 and three triangles.
        steps[1..(count - 1)].Sort();

        var previous = Boundary(center, hw, hh, start);
        for (int i = 1; i < count; i++)
        {
            var next = Boundary(center, hw, hh, start + direction * steps[i]);
            // Keep every triangle wound the same way, whatever the sweep's direction.
            if (clockwise) list.AddTriangle(texture, color, center, previous, next, rect, uvMin, uvMax);
            else list.AddTriangle(texture, color, center, next, previous, rect, uvMin, uvMax);
            previous = next;
        }
    }

    private static float Angle(float x, float y) => MathF.Atan2(y, x) * (180f / MathF.PI);

    /// <summary>
    /// Floor wraps negatives upwards: -45 becomes 315, where % would leave -45 and lose the corner.
    /// </summary>
    private static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>Where a ray from the centre at that angle leaves the rectangle.</summary>
    private static Vector2 Boundary(Vector2 center, float hw, float hh, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        // A ray parallel to a side gets MaxValue, so the other axis decides. Half-sizes 50 and 20
        // at 45 degrees give 70.7 against 28.3, hence offset (20, 20).
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return center + new Vector2(cos * t, sin * t);
    }
}
