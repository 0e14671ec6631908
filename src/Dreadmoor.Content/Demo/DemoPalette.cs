/*
 * Holds the materials the demo's builders draw with, and paints most of their textures in code
 * when it is constructed. DemoScene makes one palette and passes it to the builders, so objects of
 * the same kind share a material, and an edit to one can show on all that use it. Surface textures
 * are grey patterns that leave the hue to the material's colour, while the flash, streak and puff
 * carry their shape in alpha. The noise comes from DemoNoise with fixed seeds, so the pictures
 * come out the same each time.
 */
using System.Numerics;
using Dreadmoor.Content.Pictures;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>The materials of the demo moor: a few shared ones, with pictures made from pixels here.</summary>
internal sealed class DemoPalette
{
    public DemoPalette()
    {
        // One grain picture serves ground, stone, shirt and sleeve; their differing texture scales
        // keep the repeat from looking alike. DemoScene also borrows it, through Shirt, for its
        // two other shirts.
        var grain = GrainPicture(64, seed: 3);
        Ground = new Material { Name = "Moor", Color = new Color(0.78f, 0.8f, 0.74f), MainTexture = grain, MainTextureScale = new Vector2(0.35f, 0.35f) };
        Heather = new Material { Name = "Heather", Color = Color.White };
        Stone = new Material { Name = "Stone", Color = new Color(0.42f, 0.43f, 0.45f), MainTexture = grain, MainTextureScale = new Vector2(2f, 2f) };
        Bark = new Material { Name = "Bark", Color = new Color(0.2f, 0.17f, 0.14f), MainTexture = BarkPicture(32, 64), MainTextureScale = new Vector2(2f, 1f) };
        Skin = new Material { Name = "Zombie skin", Color = new Color(0.46f, 0.52f, 0.42f) };
        Shirt = new Material { Name = "Rotten shirt", Color = new Color(0.3f, 0.26f, 0.22f), MainTexture = grain, MainTextureScale = new Vector2(1.5f, 1.5f) };
        Trousers = new Material { Name = "Trousers", Color = new Color(0.16f, 0.18f, 0.23f) };
        Blood = new Material { Name = "Dried blood", Color = new Color(0.35f, 0.04f, 0.03f) };
        // Unlit, so the eyes keep their full colour in the dark instead of being shaded by the
        // moon; the lantern glass does the same.
        Eyes = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Zombie eyes", Color = new Color(1f, 0.78f, 0.3f) };
        GunMetal = new Material { Name = "Gun metal", Color = new Color(0.2f, 0.21f, 0.23f) };
        GunWood = new Material { Name = "Gun wood", Color = new Color(0.36f, 0.22f, 0.12f), MainTexture = BarkPicture(16, 32), MainTextureScale = new Vector2(1f, 3f) };
        Glove = new Material { Name = "Glove", Color = new Color(0.13f, 0.12f, 0.11f) };
        Sleeve = new Material { Name = "Sleeve", Color = new Color(0.11f, 0.13f, 0.1f), MainTexture = grain, MainTextureScale = new Vector2(2f, 2f) };
        LanternGlass = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Lantern glass", Color = new Color(1f, 0.72f, 0.35f) };
        Iron = new Material { Name = "Iron", Color = new Color(0.12f, 0.12f, 0.13f) };
        // Additive materials only brighten what is behind them, which suits light. They are
        // coloured through TintColor, not through Color as the surfaces above are.
        Flash = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Muzzle flash", MainTexture = FlashPicture(64) };
        Flash.SetColor(ShaderProperty.TintColor, new Color(1f, 0.85f, 0.55f, 0.95f));
        Tracer = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Tracer", MainTexture = StreakPicture(32, 8) };
        Tracer.SetColor(ShaderProperty.TintColor, new Color(1f, 0.9f, 0.6f, 1f));
        Crosshair = new Material(Shader.Find(Shader.ParticlesAdditiveName)!) { Name = "Crosshair" };
        Crosshair.SetColor(ShaderProperty.TintColor, new Color(0.9f, 0.95f, 0.85f, 0.7f));
        // Smoke and blood have to cover what is behind them, so they blend by alpha rather than
        // adding light.
        Smoke = new Material(Shader.Find(Shader.ParticlesAlphaName)!) { Name = "Smoke", MainTexture = PuffPicture(64, seed: 11) };
        BloodSpray = new Material(Shader.Find(Shader.ParticlesAlphaName)!) { Name = "Blood spray", MainTexture = ParticleSystem.SoftPicture };
        Sparks = ParticleSystem.SoftAdditiveMaterial;
    }

    /// <summary>
    /// Set once in the constructor and without setters, so each property gives the same material
    /// for the palette's whole life.
    /// </summary>
    public Material Ground { get; }
    public Material Heather { get; }
    public Material Stone { get; }
    public Material Bark { get; }
    public Material Skin { get; }
    public Material Shirt { get; }
    public Material Trousers { get; }
    public Material Blood { get; }
    public Material Eyes { get; }
    public Material GunMetal { get; }
    public Material GunWood { get; }
    public Material Glove { get; }
    public Material Sleeve { get; }
    public Material LanternGlass { get; }
    public Material Iron { get; }
    public Material Flash { get; }
    public Material Tracer { get; }
    public Material Crosshair { get; }
    public Material Smoke { get; }
    public Material BloodSpray { get; }
    public Material Sparks { get; }

    /// <summary>Grey grain around white: breaks up flat colour on the ground, stones and cloth.</summary>
    private static Texture GrainPicture(int size, int seed)
    {
        var picture = new Texture(size, size) { Name = "Grain" };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // The weights add up to 1, so n stays within 0 to 1: coarse blotches, single-pixel
            // speckle and a finer blotch between them.
            float n = 0.55f * DemoNoise.Smooth(x / 6f, y / 6f, seed) + 0.3f * DemoNoise.Hash(x, y, seed) + 0.15f * DemoNoise.Smooth(x / 2f, y / 2f, seed + 5);
            // Maps n to 150 and up, so the grain never gets dark: n = 0.5 gives 202.
            byte v = (byte)Math.Clamp(150 + (int)(n * 105f), 0, 255);
            picture.SetPixel(x, y, new Color32(v, v, v));
        }
        picture.Apply();
        return picture;
    }

    private static Texture BarkPicture(int width, int height)
    {
        var picture = new Texture(width, height) { Name = "Bark" };
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Upright ridges about 7 pixels apart. The noise shifts their phase by up to 4 radians
            // and changes three times more slowly along y than x, so they waver like bark without
            // breaking up.
            float ridge = 0.5f + 0.5f * MathF.Sin(x * 0.9f + DemoNoise.Smooth(x / 3f, y / 9f, 21) * 4f);
            // The parts reach at most 120 + 100 + 35 = 255, so the cast to byte can't wrap;
            // raising one means lowering another.
            byte v = (byte)(120 + ridge * 100f + DemoNoise.Hash(x, y, 4) * 35f);
            picture.SetPixel(x, y, new Color32(v, v, v));
        }
        picture.Apply();
        return picture;
    }

    /// <summary>A star of light with a hot middle: the muzzle flash.</summary>
    private static Texture FlashPicture(int size) => RoundPicture.Paint("Flash", size, (_, _, dx, dy, r) =>
    {
        float angle = MathF.Atan2(dy, dx);
        // Six strong rays and five weaker ones, at uneven angles so the star looks ragged. High
        // powers make them narrow. Taking the absolute value also lets the 2.5 factor meet without
        // a seam where the angle jumps from pi to -pi.
        float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 8f) * 0.7f + MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f + 0.6f)), 12f) * 0.4f;
        // The hot middle is 1 at the centre and gone by r of about 0.45. It also drives the colour
        // below, from white at the centre to orange outside.
        float core = MathF.Max(0f, 1f - r * 2.2f);
        // Core and rays together can pass 1, so the sum is clamped before it becomes a byte. The
        // rays fade to nothing at r = 1, which keeps the picture's square edge from showing.
        float a = Math.Clamp(core + spikes * MathF.Max(0f, 1f - r), 0f, 1f);
        byte g = (byte)(200 + 55 * core);
        return new Color32(255, g, (byte)(140 + 115 * core), (byte)(a * 255));
    });

    /// <summary>Bright along the middle, fading to the sides and the ends: the tracer.</summary>
    private static Texture StreakPicture(int length, int width)
    {
        // Clamped, so that filtering at one edge doesn't pull in pixels from the opposite one.
        var picture = new Texture(length, width) { Name = "Streak", Wrap = TextureWrap.Clamp };
        for (int y = 0; y < width; y++)
        for (int x = 0; x < length; x++)
        {
            // Measured from pixel centres, which keeps both halves alike: with a width of 8, rows
            // 0 and 7 give 0.125 and rows 3 and 4 give 0.875. Squaring it below narrows the bright
            // line.
            float across = 1f - MathF.Abs((y + 0.5f) / width * 2f - 1f);
            // The ends start at 0.2 and reach full strength four pixels in.
            float along = MathF.Min(1f, MathF.Min(x, length - 1 - x) / 4f + 0.2f);
            picture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(across * across * along * 255)));
        }
        picture.Apply();
        return picture;
    }

    /// <summary>A lumpy puff for smoke: softer and less round than a plain disc.</summary>
    private static Texture PuffPicture(int size, int seed) => RoundPicture.Paint("Puff", size, (x, y, _, _, r) =>
    {
        float n = DemoNoise.Fractal(x / 9f, y / 9f, seed);
        // Noise pushes the edge in and out, while 1 - r still brings it to zero at the rim. With n
        // = 0.5 the centre comes to 1.33 and is clamped to 1; at r = 0.5 it is about 0.67.
        float a = Math.Clamp((1f - r) * 1.4f * (0.45f + n), 0f, 1f);
        byte v = (byte)(190 + n * 65f);
        // Squaring alpha thins the outer part faster than the middle: 0.67 becomes about 0.44.
        return new Color32(v, v, v, (byte)(a * a * 255));
    });
}
