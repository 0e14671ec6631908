using System.Numerics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>
/// The shared materials of the map scenes. Static scenery is merged into one mesh per material and
/// tinted per part, so most materials are white over a grain picture and the parts carry the colour.
/// </summary>
internal sealed class MapPalette
{
    public MapPalette()
    {
        var grain = GrainPicture(64, seed: 5);
        var bricks = BrickPicture(64);
        Ground = new Material { Name = "Map ground", Color = Color.White, MainTexture = grain, MainTextureScale = new Vector2(0.3f, 0.3f) };
        Masonry = new Material { Name = "Masonry", Color = Color.White, MainTexture = bricks, MainTextureScale = new Vector2(0.25f, 0.25f) };
        Plaster = new Material { Name = "Plaster", Color = Color.White, MainTexture = grain, MainTextureScale = new Vector2(0.5f, 0.5f) };
        Metal = new Material { Name = "Metal", Color = Color.White, MainTexture = grain, MainTextureScale = new Vector2(1f, 1f) };
        Wood = new Material { Name = "Wood", Color = Color.White, MainTexture = grain, MainTextureScale = new Vector2(2f, 0.5f) };
        Glow = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Glow", Color = Color.White };
        Smoke = new Material(Shader.Find(Shader.ParticlesAlphaName)!) { Name = "Map smoke", MainTexture = ParticleSystem.SoftPicture };
        Sparks = ParticleSystem.SoftAdditiveMaterial;
    }

    public Material Ground { get; }
    public Material Masonry { get; }
    public Material Plaster { get; }
    public Material Metal { get; }
    public Material Wood { get; }

    /// <summary>Unlit: windows, lamps, embers and signs that light themselves.</summary>
    public Material Glow { get; }

    public Material Smoke { get; }
    public Material Sparks { get; }

    private static Texture GrainPicture(int size, int seed)
    {
        var picture = new Texture(size, size) { Name = "Map grain" };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float n = 0.6f * MapNoise.Smooth(x / 6f, y / 6f, seed) + 0.4f * MapNoise.Hash(x, y, seed);
            byte v = (byte)Math.Clamp(165 + (int)(n * 90f), 0, 255);
            picture.SetPixel(x, y, new Color32(v, v, v));
        }
        picture.Apply();
        return picture;
    }

    /// <summary>Courses of bricks with darker mortar: reads as a wall from across a street.</summary>
    private static Texture BrickPicture(int size)
    {
        var picture = new Texture(size, size) { Name = "Bricks" };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int course = y / 8;
            int shifted = x + (course % 2 == 0 ? 0 : 8);
            bool mortar = y % 8 == 0 || shifted % 16 == 0;
            float n = MapNoise.Hash(shifted / 16, course, 9) * 40f + MapNoise.Hash(x, y, 3) * 25f;
            byte v = (byte)Math.Clamp(mortar ? 120 : 185 + (int)n, 0, 255);
            picture.SetPixel(x, y, new Color32(v, v, v));
        }
        picture.Apply();
        return picture;
    }
}
