using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tweening;

/// <summary>
/// The lerps and roundings of the value kinds <see cref="Tweens"/> moves. They do not clamp the share
/// of the way, so back and elastic eases overshoot the ends as they should.
/// </summary>
internal static class TweenLerps
{
    public static float Float(float from, float to, float t) => from + (to - from) * t;

    public static float Round(float value) => MathF.Round(value);

    public static Vector3 Vector(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Round(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));

    public static Color Color(Color from, Color to, float t) => new(
        from.R + (to.R - from.R) * t,
        from.G + (to.G - from.G) * t,
        from.B + (to.B - from.B) * t,
        from.A + (to.A - from.A) * t);

    public static Color Round(Color value) => new(MathF.Round(value.R), MathF.Round(value.G), MathF.Round(value.B), MathF.Round(value.A));

    /// <summary>The nearest whole number on the way: a counter shows each number it passes.</summary>
    public static int Int(int from, int to, float t) => (int)MathF.Round(from + (to - from) * t);

    public static int Round(int value) => value;
}
