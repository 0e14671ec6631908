/*
 * Takes a snapshot of the current frame in the constructor and replays it on each call to Draw, so
 * later changes to the game's scene do not reach it. The constructor needs an open raylib window,
 * because it uploads meshes and textures while it fills one Pass per camera and the flat interface
 * lists. Draw runs between BeginDrawing and EndDrawing: DrawPass replays the passes in order, then
 * the interface goes on top. Passes hold copies of raylib handles, while the dictionaries and the
 * material list own the resources until Dispose, which must run before the window closes.
 */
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
/// would: for each camera the window draws (the world, then the gun over it), a sky dome where the
/// camera has a sky, every mesh it sees (its layers and detail levels, nothing behind it) uploaded
/// once and drawn with one DrawMesh and raylib's own unlit material with its picture, at the
/// transforms it had, the see-through meshes blended, and every live particle as a billboard; then
/// the interface's triangles through rlgl with their textures, and its texts with raylib's font.
/// </summary>
internal sealed unsafe class RoundBareLoop : IDisposable
{
    private sealed class Pass
    {
        public Camera3D View;
        public bool DepthOnly;
        /// <summary>
        /// Zero means the camera has no sky; Sky is then left unset and must not be drawn.
        /// </summary>
        public float SkyRadius;
        public RMaterial Sky;
        public readonly List<(RMesh Mesh, RMaterial Material, Matrix4x4 Model)> Solid = new();
        public readonly List<(RMesh Mesh, RMaterial Material, Matrix4x4 Model)> SeeThrough = new();
        public readonly List<(Texture2D Texture, Vector3 Centre, float Size, Raylib_cs.Color Tint, bool Additive)> Billboards = new();
    }

    private readonly List<Pass> passes = new();
    /// <summary>
    /// Holds one entry per MaterialOf call, not per distinct game material, so that Dispose can
    /// release each one.
    /// </summary>
    private readonly List<RMaterial> materials = new();
    private readonly Dictionary<PMesh, RMesh> meshes = new();
    private readonly Dictionary<PTexture, Texture2D> textures = new();
    /// <summary>
    /// Start and Count index into the shared vertices list, so the order of both lists must stay as
    /// captured.
    /// </summary>
    private readonly List<(int Start, int Count, uint Texture)> batches = new();
    private readonly List<UiVertex> vertices = new();
    private readonly List<(byte[] Text, int X, int Y, int Size, Raylib_cs.Color Colour)> texts = new();
    private readonly Texture2D white;
    private readonly RMesh dome;

    public RoundBareLoop(UiDrawList drawList)
    {
        var world = Engine.FindSystem<RenderWorld>() ?? RenderWorld.Current;
        var particles = Engine.FindSystem<ParticleSimulation>();
        dome = PlainRaylibLoop.Upload(Primitives.CreateSphere(0.5f, 24, 12));
        var cameras = new List<Camera>();
        // Cameras that render into a texture do not draw to the window and are left out.
        foreach (var camera in world.Cameras)
            if (camera.TargetTexture is null) cameras.Add(camera);
        // Lower depth draws first, so a depth-only camera with a higher depth lands over the world
        // already on screen.
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var camera in cameras)
        {
            var t = camera.Transform;
            var pass = new Pass
            {
                View = new Camera3D(RaylibSpace.Point(t.Position), RaylibSpace.Point(t.Position + t.Forward), RaylibSpace.Direction(t.Up), camera.FieldOfView, CameraProjection.Perspective),
                DepthOnly = camera.ClearFlags == CameraClearFlags.DepthOnly,
                SkyRadius = camera.ClearFlags == CameraClearFlags.Skybox ? camera.FarClipPlane * 0.5f : 0f,
            };
            if (pass.SkyRadius > 0f) pass.Sky = MaterialOf(world.Lighting?.SkyHorizonColor ?? Dreadmoor.Platform.Rendering.Color.Black, null);
            foreach (Renderer renderer in world.Renderers)
            {
                if (renderer is not MeshRenderer { Mesh: { TriangleCount: > 0 } mesh } meshRenderer || !renderer.IsActiveAndEnabled || !renderer.IsShownByLod) continue;
                if (!Layers.Contains(camera.CullingMask, renderer.SceneObject.Layer)) continue;
                var localToWorld = meshRenderer.Transform.LocalToWorld;
                var bounds = mesh.Bounds.Transformed(localToWorld);
                float depth = Vector3.Dot(bounds.Center - t.Position, t.Forward);
                // The length of the half-extents is the radius of a sphere around the box. With
                // extents (1, 2, 2) it is 3, so a mesh is kept from 3 units behind the camera to 3
                // beyond the far plane. Only depth is tested: meshes off to the side stay in.
                if (depth < -bounds.Extents.Length() || depth > camera.FarClipPlane + bounds.Extents.Length()) continue;
                if (!meshes.TryGetValue(mesh, out var uploaded)) meshes[mesh] = uploaded = PlainRaylibLoop.Upload(mesh);
                // Each usable material adds its own draw of the uploaded mesh, so two materials
                // give two entries. Empty slots and fully dissolved materials (amount 1 or more)
                // add none.
                foreach (var source in meshRenderer.SharedMaterials)
                {
                    if (source is null || source.GetFloat(ShaderProperty.DissolveAmount) >= 1f) continue;
                    var list = source.Shader.IsTransparent ? pass.SeeThrough : pass.Solid;
                    list.Add((uploaded, MaterialOf(source.TintColor, source.MainTexture), RaylibSpace.Model(localToWorld)));
                }
            }
            if (particles is not null)
            {
                foreach (var system in particles.Systems)
                {
                    if (system.ParticleCount == 0 || !Layers.Contains(camera.CullingMask, system.SceneObject.Layer)) continue;
                    var material = system.Material ?? ParticleSystem.SoftMaterial;
                    var texture = material.MainTexture is { } picture ? TextureOf(picture) : white;
                    bool additive = material.Shader.Blend == ShaderBlend.Additive;
                    // Position, size and tint are resolved now, so Draw does not touch the
                    // particle system again.
                    foreach (var particle in system.Particles)
                        pass.Billboards.Add((texture, RaylibSpace.Point(system.WorldPosition(particle)), particle.Size, RaylibSpace.Colour(particle.Color * material.TintColor), additive));
                }
            }
            passes.Add(pass);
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
                // The start is read before the vertices are appended. A batch of 6 followed by one
                // of 3 gives (0, 6) and (6, 3). Batches without a texture use the white pixel,
                // which leaves the vertex colours unchanged.
                batches.Add((vertices.Count, span.Length, command.Texture is null ? white.Id : TextureOf(command.Texture).Id));
                foreach (var v in span) vertices.Add(v);
            }
            else if (command.Kind == UiDrawKind.Text && command.Text is { } text && span.Length > 0)
            {
                // DrawText reads a C string, so the terminating zero is stored with the bytes;
                // encoding here keeps that work out of the timed Draw.
                var bytes = Encoding.UTF8.GetBytes(text.Value + "\0");
                // The interface measures Y upwards from the bottom and raylib downwards from the
                // top: at height 720, Y 700 becomes 20. The first vertex supplies the text's
                // position, with fractions cut off.
                texts.Add((bytes, (int)span[0].Position.X, height - (int)span[0].Position.Y, (int)command.FontSize, RaylibSpace.Colour(command.Color)));
            }
        }
    }

    /// <summary>
    /// Counts draws, not distinct meshes: a mesh seen by two cameras counts in both, and each sky
    /// dome adds one.
    /// </summary>
    public int MeshCount
    {
        get
        {
            int count = 0;
            foreach (var pass in passes) count += pass.Solid.Count + pass.SeeThrough.Count + (pass.SkyRadius > 0f ? 1 : 0);
            return count;
        }
    }

    public int BillboardCount
    {
        get
        {
            int count = 0;
            foreach (var pass in passes) count += pass.Billboards.Count;
            return count;
        }
    }

    public int TriangleCount => vertices.Count / 3;

    public int TextCount => texts.Count;

    public void Draw()
    {
        Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 14, 255));
        foreach (var pass in passes) DrawPass(pass);

        int height = Raylib.GetRenderHeight();
        // The interface lies over the world, as the game draws it: no depth test against the meshes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // Flipping Y below mirrors the triangles and reverses their winding, so culling could drop
        // them.
        Rlgl.DisableBackfaceCulling();
        foreach (var (start, count, texture) in batches)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < start + count; i++)
            {
                var v = vertices[i];
                var c = RaylibSpace.Colour(v.Color);
                // Colour and texture coordinate are state that rlgl attaches to the next vertex,
                // so both must be set before Vertex2f.
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, height - v.Position.Y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        // Culling is set at once, the batch is drawn later: it must be drawn before culling comes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        foreach (var (text, x, y, size, colour) in texts)
        {
            fixed (byte* p = text) Raylib.DrawText((sbyte*)p, x, y, size, colour);
        }
        // Text is batched as well; it must be flushed while the depth test is still off, or the
        // meshes' depth could hide it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private void DrawPass(Pass pass)
    {
        Raylib.BeginMode3D(pass.View);
        if (pass.DepthOnly)
        {
            // ClearScreenBuffers clears colour and depth together. Masking the colour writes keeps
            // the picture of the earlier passes while their depth is wiped, so this camera's
            // meshes cannot be hidden by the world.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        if (pass.SkyRadius > 0f)
        {
            // The camera sits inside the dome and sees its inner faces, which culling would
            // remove. With depth writes off, the meshes drawn afterwards cover the sky whatever
            // their distance.
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            var at = pass.View.Position;
            // The dome has radius 0.5, hence the doubling: a far plane of 100 gives SkyRadius 50,
            // scale 100 and a final radius of 50. System.Numerics keeps translation in the last
            // row, and the transpose moves it to the last column, where raylib expects it.
            Raylib.DrawMesh(dome, pass.Sky, Matrix4x4.Transpose(Matrix4x4.CreateScale(pass.SkyRadius * 2f) * Matrix4x4.CreateTranslation(at)));
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        foreach (var (mesh, material, model) in pass.Solid) Raylib.DrawMesh(mesh, material, model);
        // See-through surfaces are still tested against the solid meshes' depth but write none, so
        // they do not cut holes in one another. The solid list must therefore be drawn first.
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        foreach (var (mesh, material, model) in pass.SeeThrough) Raylib.DrawMesh(mesh, material, model);
        foreach (var (texture, centre, size, tint, additive) in pass.Billboards)
        {
            if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawBillboard(pass.View, texture, centre, size, tint);
            if (additive) Raylib.BeginBlendMode(BlendMode.Alpha);
        }
        // Billboards wait in rlgl's batch; flushing them here draws them before depth writes come
        // back on.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>raylib's own unlit material in the game material's colour, with its picture filtered as the game filters it.</summary>
    private RMaterial MaterialOf(Dreadmoor.Platform.Rendering.Color colour, PTexture? picture)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Colour(colour);
        // A render texture is not uploaded: the material keeps raylib's default texture and shows
        // only its colour.
        if (picture is not null and not RenderTexture) material.Maps[(int)MaterialMapIndex.Albedo].Texture = TextureOf(picture);
        materials.Add(material);
        return material;
    }

    private Texture2D TextureOf(PTexture source)
    {
        // Materials, particles and interface batches share one upload per source texture, so the
        // returned handle belongs to this cache and callers must not unload it.
        if (textures.TryGetValue(source, out var texture)) return texture;
        fixed (byte* pixels = source.PixelBytes)
        {
            // The image only borrows the pinned managed pixels for the upload. Unlike the white
            // pixel's image it must not go to UnloadImage, which would free memory raylib did not
            // allocate.
            var image = new Raylib_cs.Image { Data = pixels, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Any filter other than Point becomes bilinear, and any wrap other than Repeat becomes
        // clamp.
        Raylib.SetTextureFilter(texture, source.Filter == Dreadmoor.Platform.Rendering.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, source.Wrap == Dreadmoor.Platform.Rendering.TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
        textures[source] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values) Raylib.UnloadMesh(mesh);
        foreach (var texture in textures.Values) Raylib.UnloadTexture(texture);
        Raylib.UnloadTexture(white);
        Raylib.UnloadMesh(dome);
        // Unloading a material leaves raylib's default program and texture alone; the pictures went above.
        foreach (var material in materials)
        {
            // UnloadMaterial also deletes map textures other than raylib's default, so a leftover
            // handle would be deleted a second time. Maps is a pointer, so this write through the
            // loop's copy reaches the maps that are then unloaded.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(material);
        }
    }
}
