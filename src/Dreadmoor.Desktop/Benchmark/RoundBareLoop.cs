using System.Numerics;
using System.Text;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PMesh = Dreadmoor.Platform.Rendering.Mesh;
using PTexture = Dreadmoor.Platform.Rendering.Texture;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// One frame of a round taken apart and drawn by raylib as a program that knows nothing of ours
/// would: every mesh the main camera sees (its layers, nothing behind it) uploaded once and drawn
/// with one DrawMesh and raylib's own unlit material each, at the transforms it had; then the
/// interface's triangles through rlgl with their textures, and its texts with raylib's font.
/// </summary>
internal sealed unsafe class RoundBareLoop : IDisposable
{
    private readonly Camera3D view;
    private readonly List<(RMesh Mesh, RMaterial Material, Matrix4x4 Model)> items = new();
    private readonly Dictionary<PMesh, RMesh> meshes = new();
    private readonly Dictionary<PTexture, Texture2D> textures = new();
    private readonly List<(int Start, int Count, uint Texture)> batches = new();
    private readonly List<UiVertex> vertices = new();
    private readonly List<(byte[] Text, int X, int Y, int Size, Raylib_cs.Color Colour)> texts = new();
    private readonly Texture2D white;

    public RoundBareLoop(Camera camera, UiDrawList drawList)
    {
        var t = camera.Transform;
        view = new Camera3D(RaylibSpace.Point(t.Position), RaylibSpace.Point(t.Position + t.Forward), RaylibSpace.Direction(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        var world = Engine.FindSystem<RenderWorld>() ?? RenderWorld.Current;
        foreach (Renderer renderer in world.Renderers)
        {
            if (renderer is not MeshRenderer { Mesh: { TriangleCount: > 0 } mesh } meshRenderer || !renderer.IsActiveAndEnabled) continue;
            if (!Layers.Contains(camera.CullingMask, renderer.SceneObject.Layer) || meshRenderer.SharedMaterials.Length == 0) continue;
            var localToWorld = meshRenderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(localToWorld);
            float depth = Vector3.Dot(bounds.Center - t.Position, t.Forward);
            if (depth < -bounds.Extents.Length() || depth > camera.FarClipPlane + bounds.Extents.Length()) continue;
            if (!meshes.TryGetValue(mesh, out var uploaded)) meshes[mesh] = uploaded = PlainRaylibLoop.Upload(mesh);
            var material = Raylib.LoadMaterialDefault();
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Colour(meshRenderer.SharedMaterials[0]?.Color ?? Dreadmoor.Platform.Rendering.Color.White);
            items.Add((uploaded, material, RaylibSpace.Model(localToWorld)));
        }

        var pixel = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
        white = Raylib.LoadTextureFromImage(pixel);
        Raylib.UnloadImage(pixel);
        int height = Raylib.GetRenderHeight();
        for (int c = 0; c < drawList.CommandCount; c++)
        {
            var command = drawList[c];
            var span = drawList.VerticesOf(command);
            if (command.Kind == UiDrawKind.Triangles)
            {
                batches.Add((vertices.Count, span.Length, command.Texture is null ? white.Id : TextureOf(command.Texture).Id));
                foreach (var v in span) vertices.Add(v);
            }
            else if (command.Kind == UiDrawKind.Text && command.Text is { } text && span.Length > 0)
            {
                var bytes = Encoding.UTF8.GetBytes(text.Value + "\0");
                texts.Add((bytes, (int)span[0].Position.X, height - (int)span[0].Position.Y, (int)command.FontSize, RaylibSpace.Colour(command.Color)));
            }
        }
    }

    public int MeshCount => items.Count;

    public int TriangleCount => vertices.Count / 3;

    public int TextCount => texts.Count;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 14, 255));
        Raylib.BeginMode3D(view);
        foreach (var (mesh, material, model) in items) Raylib.DrawMesh(mesh, material, model);
        Raylib.EndMode3D();

        int height = Raylib.GetRenderHeight();
        Rlgl.DisableBackfaceCulling();
        foreach (var (start, count, texture) in batches)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                var c = RaylibSpace.Colour(v.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.EnableBackfaceCulling();
        foreach (var (text, x, y, size, colour) in texts)
        {
            fixed (byte* p = text) Raylib.DrawText((sbyte*)p, x, y, size, colour);
        }
    }

    private Texture2D TextureOf(PTexture source)
    {
        if (textures.TryGetValue(source, out var texture)) return texture;
        fixed (byte* pixels = source.PixelBytes)
        {
            var image = new Raylib_cs.Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        textures[source] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(white);
        // Unloading a material leaves raylib's default program and texture alone.
        foreach (var (_, material, _) in items) Raylib.UnloadMaterial(material);
    }
}
