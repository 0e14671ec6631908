using System.Buffers;
using System.Runtime.CompilerServices;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PMesh = Dreadmoor.Platform.Rendering.Mesh;
using PTexture = Dreadmoor.Platform.Rendering.Texture;
using RMesh = Raylib_cs.Mesh;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's meshes and pictures: uploaded on first use, again only when the
/// game changed them (their version grew), and let go after a while unused so that a finished
/// map's pieces do not stay in video memory.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>Frames an upload may go unused before it is let go.</summary>
    private const int KeepUnusedFrames = 900;

    private sealed class GpuMesh
    {
        public RMesh Mesh;
        public int Version;
        public int LastUsed;
    }

    private sealed class GpuTexture
    {
        public Texture2D Texture;
        public DistantLook Distant;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<PMesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PTexture, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>A render texture's GPU copy, which lives as long as the game's render texture does.</summary>
    private sealed class GpuTarget(RenderTexture owner, RenderTexture2D gpu)
    {
        public readonly WeakReference<RenderTexture> Owner = new(owner);
        public RenderTexture2D Gpu = gpu;
    }

    // A render texture is drawn into once and shown for long after, so it cannot be let go for being
    // unused; it is let go once the game dropped it. A strong key here kept every round's screenshot
    // picture (and its GPU copy) for the life of the window.
    private readonly ConditionalWeakTable<RenderTexture, GpuTarget> targets = new();
    private readonly List<GpuTarget> allTargets = new();
    private readonly List<PMesh> meshesToDrop = new();
    private readonly List<PTexture> texturesToDrop = new();
    private Texture2D white;
    private int frame;

    public int MeshCount => meshes.Count;

    public int TextureCount => textures.Count;

    /// <summary>A 1x1 white picture for materials without a texture.</summary>
    public Texture2D White
    {
        get
        {
            if (white.Id == 0)
            {
                uint pixel = 0xFFFFFFFF;
                white = new Texture2D { Id = Rlgl.LoadTexture(&pixel, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
            return white;
        }
    }

    public void BeginFrame() => frame++;

    public ref RMesh MeshFor(PMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry))
        {
            entry = new GpuMesh { Mesh = Upload(mesh), Version = mesh.Version };
            meshes.Add(mesh, entry);
        }
        else if (entry.Version != mesh.Version)
        {
            Raylib.UnloadMesh(entry.Mesh);
            entry.Mesh = Upload(mesh);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = frame;
        return ref entry.Mesh;
    }

    public Texture2D TextureFor(PTexture? texture) => TextureFor(texture, out _);

    /// <summary>The GPU copy of a picture, and how it fades to its average colour as its texels shrink on screen.</summary>
    public Texture2D TextureFor(PTexture? texture, out DistantLook distant)
    {
        distant = default;
        if (texture is null) return White;
        if (texture is RenderTexture target) return TargetFor(target).Texture;
        if (!textures.TryGetValue(texture, out var entry))
        {
            entry = new GpuTexture { Texture = Upload(texture), Distant = DistantLook.Of(texture), Version = texture.Version };
            textures.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            if (entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
            {
                var rows = RowsFromBottom(texture, out var turned);
                fixed (Color32* pixels = rows) Raylib.UpdateTexture(entry.Texture, pixels);
                if (turned is not null) ArrayPool<Color32>.Shared.Return(turned);
            }
            else
            {
                Raylib.UnloadTexture(entry.Texture);
                entry.Texture = Upload(texture);
            }
            entry.Distant = DistantLook.Of(texture);
            entry.Version = texture.Version;
        }
        entry.LastUsed = frame;
        distant = entry.Distant;
        return entry.Texture;
    }

    public RenderTexture2D TargetFor(RenderTexture target)
    {
        if (targets.TryGetValue(target, out var entry))
        {
            if (entry.Gpu.Texture.Width == target.Width && entry.Gpu.Texture.Height == target.Height) return entry.Gpu;
            Raylib.UnloadRenderTexture(entry.Gpu);
        }
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(gpu.Texture, Raylib_cs.TextureFilter.Bilinear);
        if (entry is null)
        {
            entry = new GpuTarget(target, gpu);
            targets.Add(target, entry);
            allTargets.Add(entry);
        }
        entry.Gpu = gpu;
        return gpu;
    }

    /// <summary>Copies the GPU's pixels of a render texture into the game's picture (both run from the bottom row).</summary>
    public void ReadBack(RenderTexture target)
    {
        if (!targets.TryGetValue(target, out var entry)) return;
        var gpu = entry.Gpu;
        var data = (Color32*)Rlgl.ReadTexturePixels(gpu.Texture.Id, gpu.Texture.Width, gpu.Texture.Height, PixelFormat.UncompressedR8G8B8A8);
        if (data is null) return;
        new ReadOnlySpan<Color32>(data, target.Width * target.Height).CopyTo(target.Pixels);
        Raylib.MemFree(data);
        target.Apply();
    }

    /// <summary>Lets go of what was not drawn lately; every frame's own uploads stay.</summary>
    public void Sweep(int unusedFor = KeepUnusedFrames)
    {
        foreach (var (mesh, entry) in meshes)
            if (frame - entry.LastUsed > unusedFor) meshesToDrop.Add(mesh);
        foreach (var mesh in meshesToDrop)
        {
            Raylib.UnloadMesh(meshes[mesh].Mesh);
            meshes.Remove(mesh);
        }
        meshesToDrop.Clear();
        foreach (var (texture, entry) in textures)
            if (frame - entry.LastUsed > unusedFor) texturesToDrop.Add(texture);
        foreach (var texture in texturesToDrop)
        {
            Raylib.UnloadTexture(textures[texture].Texture);
            textures.Remove(texture);
        }
        texturesToDrop.Clear();
        for (int i = allTargets.Count - 1; i >= 0; i--)
        {
            if (allTargets[i].Owner.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(allTargets[i].Gpu);
            allTargets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values) Raylib.UnloadMesh(entry.Mesh);
        foreach (var entry in textures.Values) Raylib.UnloadTexture(entry.Texture);
        foreach (var target in allTargets) Raylib.UnloadRenderTexture(target.Gpu);
        if (white.Id != 0) Rlgl.UnloadTexture(white.Id);
        meshes.Clear();
        textures.Clear();
        targets.Clear();
        allTargets.Clear();
        white = default;
    }

    internal static RMesh Upload(PMesh mesh)
    {
        var gpu = new RMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uv = mesh.Uv;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            gpu.Vertices[i * 3] = positions[i].X;
            gpu.Vertices[i * 3 + 1] = positions[i].Y;
            gpu.Vertices[i * 3 + 2] = positions[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            gpu.TexCoords[i * 2] = uv[i].X;
            gpu.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        if (mesh.HasColors)
        {
            gpu.AllocColors();
            var colours = mesh.Colors;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                gpu.Colors[i * 4] = colours[i].R;
                gpu.Colors[i * 4 + 1] = colours[i].G;
                gpu.Colors[i * 4 + 2] = colours[i].B;
                gpu.Colors[i * 4 + 3] = colours[i].A;
            }
        }
        // The picture is not mirrored, so a front face that runs clockwise in the game's world still runs
        // clockwise on screen; OpenGL keeps counter-clockwise faces. Two corners swap on the way up.
        var triangles = mesh.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            gpu.Indices[i] = (ushort)triangles[i];
            gpu.Indices[i + 1] = (ushort)triangles[i + 2];
            gpu.Indices[i + 2] = (ushort)triangles[i + 1];
        }
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private static Texture2D Upload(PTexture texture)
    {
        uint id;
        var rows = RowsFromBottom(texture, out var turned);
        fixed (Color32* pixels = rows) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (turned is not null) ArrayPool<Color32>.Shared.Return(turned);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // No smaller copies: choosing among them costs the software renderer more on every pixel than the
        // whole lighting does. The lighting program fades repeating pictures to their average instead.
        Raylib.SetTextureFilter(gpu, texture.Filter == Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Wrap == Platform.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>
    /// The pixels bottom row first, as mesh texture coordinates read them: the picture's own for a scene
    /// picture, a turned copy in a rented array for one kept top row first (a decoded file on a material).
    /// </summary>
    private static ReadOnlySpan<Color32> RowsFromBottom(PTexture texture, out Color32[]? turned)
    {
        turned = null;
        if (texture.RowOrder == PixelRowOrder.BottomRowFirst) return texture.Pixels;
        int width = texture.Width, height = texture.Height;
        turned = ArrayPool<Color32>.Shared.Rent(width * height);
        var source = texture.Pixels;
        for (int row = 0; row < height; row++)
            source.Slice(row * width, width).CopyTo(turned.AsSpan((height - 1 - row) * width, width));
        return turned.AsSpan(0, width * height);
    }
}
