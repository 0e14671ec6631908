using Dreadmoor.Platform;
using Dreadmoor.Content.Pictures;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Arsenal;

/// <summary>The small pictures of the gun effects, drawn by code.</summary>
internal static class GunPictures
{
    /// <summary>A star of light with a hot middle: the muzzle flash.</summary>
    public static Texture Flash(int size) => RoundPicture.Paint("Gun flash", size, (_, _, dx, dy, r) =>
    {
        float angle = MathF.Atan2(dy, dx);
        float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 8f) * 0.7f;
        float core = MathF.Max(0f, 1f - r * 2.2f);
        float a = Math.Clamp(core + spikes * MathF.Max(0f, 1f - r), 0f, 1f);
        return new Color32(255, (byte)(200 + 55 * core), (byte)(140 + 115 * core), (byte)(a * 255));
    });

    /// <summary>Bright along the middle, fading to the sides: beams and tracers.</summary>
    public static Texture Streak(int length, int width)
    {
        var picture = new Texture(length, width) { Name = "Gun streak", Wrap = TextureWrap.Repeat };
        for (int y = 0; y < width; y++)
        for (int x = 0; x < length; x++)
        {
            float across = 1f - MathF.Abs((y + 0.5f) / width * 2f - 1f);
            picture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(across * across * 255)));
        }
        picture.Apply();
        return picture;
    }

    /// <summary>A dark round hole with a torn rim: the bullet mark, tinted per surface.</summary>
    public static Texture Hole(int size, Color32 rim) => RoundPicture.Paint("Bullet hole", size, (_, _, dx, dy, r) =>
    {
        float jag = 0.08f * MathF.Sin(MathF.Atan2(dy, dx) * 7f);
        byte a = r < 0.35f + jag ? (byte)255 : r < 0.8f + jag ? (byte)(200 * (1f - r)) : (byte)0;
        return r < 0.35f + jag ? new Color32(10, 9, 8, a) : new Color32(rim.R, rim.G, rim.B, a);
    });
}
