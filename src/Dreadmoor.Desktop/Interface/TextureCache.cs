/*
 * Gives drawing code a raylib texture id for an interface texture, keyed by object identity. IdOf
 * returns the stored id while the texture's Version matches, and otherwise has Upload send the
 * pixels again. The GPU copies belong to this cache until they are replaced or Dispose unloads
 * them.
 */
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PictureFilter = Dreadmoor.Platform.Rendering.TextureFilter;
using RaylibImage = Raylib_cs.Image;
using TextureFilter = Raylib_cs.TextureFilter;

namespace Dreadmoor.Desktop.Interface;

/// <summary>Interface textures on the GPU: uploaded on first use and again after they change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (Texture2D Texture, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public uint IdOf(Texture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Texture.Id;
        // After a failed lookup the entry is all default, so its id is 0 and nothing is unloaded;
        // a nonzero id here belongs to an outdated copy, freed before its record is overwritten.
        if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu.Id;
    }

    private static Texture2D Upload(Texture texture)
    {
        // The image borrows the managed array, so the pixels stay pinned until raylib has finished
        // the upload. The image itself is not unloaded, because raylib does not own that memory.
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new RaylibImage
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Filter == PictureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in uploaded.Values) Raylib.UnloadTexture(texture);
        uploaded.Clear();
    }
}
