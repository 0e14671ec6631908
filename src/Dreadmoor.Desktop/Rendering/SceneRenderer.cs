/*
 * Draws one frame by looking up the render world and the particle simulation, sorting the cameras
 * and sending each through DrawCamera, which culls what the camera sees into two queues and
 * empties them into the lighting and effect programs. Render lets the platform send a single
 * camera down the same path on demand. Queue entries find their object by its index in the world's
 * renderer list or the simulation's system list, so those lists must not change between collecting
 * and drawing. The queues, frustum, lighting and batch are shared fields that each camera
 * overwrites, so one camera must be finished before the next begins. GPU copies of meshes and
 * pictures come from the cache, whose frame counter advances only in Draw.
 */
using System.Numerics;
using Dreadmoor.Desktop.Host;
using Dreadmoor.Desktop.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PMaterial = Dreadmoor.Platform.Rendering.Material;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Draws the loaded scenes: every enabled camera in order of depth (cameras with a target texture
/// first, into their pictures), each with its clear, its sky, the solid meshes of its layers, then
/// the see-through ones and the effects from far to near. A weapon camera that clears depth only
/// draws the gun over the world. Nothing in the frame's drawing allocates.
/// </summary>
public sealed class SceneRenderer : IDrawLayer, IRenderBackend
{
    private readonly GpuCache gpu = new();
    /// <summary>
    /// The constructor compiles shaders on the GPU, so raylib's window must be open before this
    /// renderer is created.
    /// </summary>
    private readonly LitProgram lit = new();
    private readonly LitProgram dissolving = new(dissolves: true);
    private readonly EffectProgram effects = new();
    private readonly SkyProgram sky = new();
    private readonly EffectBatch batch = new();
    private readonly FrameLighting frame = new();
    private readonly WindowControls window = new();
    /// <summary>
    /// Kept for the renderer's whole life because the cache finds uploads by reference: a new
    /// sphere each frame would be a new upload each frame.
    /// </summary>
    private readonly Dreadmoor.Platform.Rendering.Mesh dome = Primitives.CreateSphere(0.5f, 24, 12);
    private readonly Font font;
    /// <summary>
    /// False when raylib's built-in font is in use, which Dispose must then leave alone.
    /// </summary>
    private readonly bool ownsFont;
    private Camera[] cameraOrder = new Camera[8];
    /// <summary>
    /// Grows by doubling and does not shrink; entries from opaqueCount on are leftovers of earlier
    /// cameras and must not be read.
    /// </summary>
    private OpaqueItem[] opaque = new OpaqueItem[256];
    private int opaqueCount;
    private TransparentItem[] transparent = new TransparentItem[256];
    private int transparentCount;
    /// <summary>
    /// Has to be set for the current camera before anything is queued, since both the culling and
    /// the sort distances come from it.
    /// </summary>
    private ViewFrustum frustum;
    private RenderWorld? world;
    private ParticleSimulation? particles;
    /// <summary>
    /// Counts only the frames that found a world, so it can fall behind the cache's own frame
    /// counter.
    /// </summary>
    private int frameNumber;
    private int meshTriangles;

    public SceneRenderer()
    {
        (font, ownsFont) = LoadFont();
        Graphics.Backend = this;
        // The event holds a reference to this renderer until Dispose detaches it.
        SceneManager.UnloadingUnusedAssets += OnUnloadingUnusedAssets;
    }

    public int Order => 0;

    /// <summary>Meshes drawn in the last frame (one draw call each), for the render benchmark.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Particle systems, lines, trails and texts drawn in the last frame (a batch each).</summary>
    public int EffectsDrawn { get; private set; }

    /// <summary>Triangles handed to the GPU in the last frame: meshes, the sky and two per effect quad.</summary>
    public int TrianglesDrawn => meshTriangles + batch.QuadsDrawn * 2;

    public void Draw()
    {
        window.Update();
        gpu.BeginFrame();
        // The counts are zeroed before the test for a world, so a frame without one does not go on
        // reporting the meshes and effects of the frame before.
        MeshesDrawn = 0;
        EffectsDrawn = 0;
        meshTriangles = 0;
        batch.BeginFrame();
        if (Graphics.Backend is null) Graphics.Backend = this;   // after an engine reset
        world = Engine.FindSystem<RenderWorld>();
        particles = Engine.FindSystem<ParticleSimulation>();
        if (world is null) return;

        int count = SortCameras(world.Cameras);
        // Pictures are rendered before the window's cameras, so a mesh that shows one of them gets
        // this frame's image and not the last one's.
        for (int i = 0; i < count; i++)
        {
            var camera = cameraOrder[i];
            if (camera.TargetTexture is { } target) RenderInto(camera, target);
        }
        for (int i = 0; i < count; i++)
        {
            var camera = cameraOrder[i];
            if (camera.TargetTexture is null) DrawCamera(camera, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        // Emptied so that the array does not keep cameras of an unloaded scene alive.
        Array.Clear(cameraOrder, 0, count);
        // A sweep drops what has gone unused for more than 900 frames, but only runs on every
        // 600th. With both counters in step, a mesh last used in frame 300 is exactly 900 old at
        // frame 1200, stays, and goes at frame 1800.
        if (++frameNumber % 600 == 0) gpu.Sweep();
    }

    // ---- the backend the platform's cameras call ------------------------------------------------

    public void Render(Camera camera, RenderTexture target)
    {
        // A camera can be rendered outside Draw, so both systems are looked up again here. Without
        // a simulation the particles are simply skipped. The counts are not zeroed, so what is
        // drawn here adds to the totals since the last Draw.
        world = Engine.FindSystem<RenderWorld>() ?? RenderWorld.Current;
        particles = Engine.FindSystem<ParticleSimulation>();
        RenderInto(camera, target);
    }

    public void ReadBack(RenderTexture texture) => gpu.ReadBack(texture);

    public void WarmUpShaders()
    {
        // The programs are compiled when the window opens; drawing a mesh once settles the driver's own caches.
        gpu.MeshFor(Primitives.Box);
    }

    private void RenderInto(Camera camera, RenderTexture target)
    {
        // The cache makes the GPU target on first use and replaces it when the texture's size has
        // changed.
        var gpuTarget = gpu.TargetFor(target);
        Raylib.BeginTextureMode(gpuTarget);
        DrawCamera(camera, target.Width, target.Height);
        Raylib.EndTextureMode();
        // The new image exists only on the GPU until ReadBack copies it into the game's own
        // pixels; this flag records that.
        target.WindowCopyIsNewer = true;
    }

    // ---- one camera ----------------------------------------------------------------------------

    private void DrawCamera(Camera camera, int targetWidth, int targetHeight)
    {
        // The rectangle goes unflipped to OpenGL's viewport and scissor, which count y from the
        // bottom. MathF.Round takes halves to the even number, so a width of 960.5 becomes 960 and
        // 961.5 becomes 962.
        var rect = camera.PixelRect;
        int x = (int)MathF.Round(rect.X), y = (int)MathF.Round(rect.Y);
        int width = (int)MathF.Round(rect.Width), height = (int)MathF.Round(rect.Height);
        // Leaving here also keeps a height of zero out of the aspect division, and lets the
        // collecting and drawing steps rely on a world being present.
        if (width <= 0 || height <= 0 || world is null) return;

        // Anything raylib still holds in its batch must be drawn under the old state before the
        // clear and the viewport change.
        Rlgl.DrawRenderBatchActive();
        Clear(world, camera, x, y, width, height, targetWidth, targetHeight);
        // Refills the one shared lighting object. The lighting programs keep a reference to it and
        // pick point lights from it for each mesh, so it must not be gathered again until this
        // camera is done.
        frame.Gather(world, camera);

        // The matrices raylib derives from this camera are overwritten just below. The call is
        // still needed for the depth test and the matrix state it sets up, which EndMode3D undoes.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport(x, y, width, height);
        float aspect = (float)width / height;
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera, aspect));
        Rlgl.SetMatrixModelView(RaylibSpace.View(camera));
        // Takes the same aspect as the projection; with a different one, objects at the sides of
        // the picture would be culled while still visible.
        frustum.Set(camera, aspect);

        lit.SetFrame(frame);
        // The remembered material values become NaN, which equals no number, so the first mesh
        // each program draws for this camera sends them all again.
        lit.Invalidate();
        dissolving.SetFrame(frame);
        dissolving.Invalidate();
        effects.SetFrame(frame);
        batch.BeginCamera(camera);

        transparentCount = 0;
        opaqueCount = 0;
        Collect(camera.CullingMask);
        DrawOpaque();
        // The sky follows the solid meshes but must precede the see-through items: those write no
        // depth, so a sky drawn later would paint over them.
        if (camera.ClearFlags == CameraClearFlags.Skybox)
        {
            sky.Draw(ref gpu.MeshFor(dome), frame, camera.FarClipPlane * 0.5f);
            MeshesDrawn++;
            meshTriangles += dome.TriangleCount;
        }
        // Particles join the same queue as see-through meshes, lines and texts, so that all of
        // them are sorted together.
        CollectParticles(camera.CullingMask);
        DrawTransparent();

        Raylib.EndMode3D();
        // Gives the whole target back to whatever is drawn next.
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private static void Clear(RenderWorld world, Camera camera, int x, int y, int width, int height, int targetWidth, int targetHeight)
    {
        var flags = camera.ClearFlags;
        if (flags == CameraClearFlags.Nothing) return;
        // A camera that fills its target clears without the scissor: the software renderer then clears
        // whole tiles at once instead of painting the clear as a screen of pixels.
        bool scissor = x > 0 || y > 0 || width < targetWidth || height < targetHeight;
        // A clear ignores the viewport but obeys the scissor, so a camera that covers part of its
        // target has to be fenced in or it would wipe the rest. A 1280 by 720 view in a 1920 by
        // 1080 target takes the scissor; a full-size one at 0, 0 does not.
        if (scissor)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, width, height);
        }
        if (flags == CameraClearFlags.DepthOnly)
        {
            // A clear with colour writes masked clears depth alone: the world stays, the gun draws over it.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            // Without this, later draws would change depth but leave no colour.
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            // A sky camera clears to the horizon colour, or to its own background colour when the
            // world has no lighting. Alpha is forced to 1, so the cleared pixels are opaque in a
            // target texture too.
            var colour = flags == CameraClearFlags.Skybox && world.Lighting is { } lighting ? lighting.SkyHorizonColor : camera.BackgroundColor;
            Raylib.ClearBackground(RaylibSpace.Colour(colour.WithAlpha(1f)));
        }
        if (scissor) Rlgl.DisableScissorTest();
    }

    /// <summary>Sorts what the camera sees into the solid parts and the see-through things.</summary>
    private void Collect(int mask)
    {
        var renderers = world!.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsShownByLod || !Layers.Contains(mask, renderer.SceneObject.Layer)) continue;
            switch (renderer)
            {
                case MeshRenderer meshRenderer:
                {
                    var mesh = meshRenderer.Mesh;
                    var materials = meshRenderer.SharedMaterials;
                    if (mesh is null || materials.Length == 0 || mesh.TriangleCount == 0) continue;
                    var localToWorld = meshRenderer.Transform.LocalToWorld;
                    var bounds = mesh.Bounds.Transformed(localToWorld);
                    if (!frustum.Sees(bounds)) continue;
                    // Each filled slot queues the whole mesh, so two materials mean two draw
                    // calls, and one mesh can land in both queues. Empty slots stop here, which is
                    // why the drawing code can use a queued slot's material without a null test.
                    for (int slot = 0; slot < materials.Length; slot++)
                    {
                        var material = materials[slot];
                        if (material is null) continue;
                        if (material.Shader.IsTransparent)
                        {
                            Queue(TransparentKind.Mesh, i, slot, material.RenderQueue, renderer.SortingOrder, bounds.Center);
                            continue;
                        }
                        QueueOpaque(i, slot, localToWorld, bounds);
                    }
                    break;
                }
                case LineRenderer:
                case TrailRenderer:
                case TextMesh:
                {
                    var bounds = renderer.Bounds;
                    if (!frustum.Sees(bounds)) continue;
                    var kind = renderer is LineRenderer ? TransparentKind.Line : renderer is TrailRenderer ? TransparentKind.Trail : TransparentKind.Text;
                    // Without a material the item still sorts as see-through; DrawTransparent
                    // chooses what a line or trail is then drawn with.
                    int queue = renderer.SharedMaterial?.RenderQueue ?? Dreadmoor.Platform.Rendering.Shader.TransparentQueue;
                    Queue(kind, i, 0, queue, renderer.SortingOrder, bounds.Center);
                    break;
                }
            }
        }
    }

    private void CollectParticles(int mask)
    {
        if (particles is null) return;
        var systems = particles.Systems;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            // The test for zero particles also protects ParticleBounds, which reads the first
            // particle unconditionally.
            if (system.ParticleCount == 0 || !Layers.Contains(mask, system.SceneObject.Layer)) continue;
            var bounds = ParticleBounds(system);
            if (!frustum.Sees(bounds)) continue;
            int queue = system.Material?.RenderQueue ?? Dreadmoor.Platform.Rendering.Shader.TransparentQueue;
            Queue(TransparentKind.Particles, i, 0, queue, 0, bounds.Center);
        }
    }

    /// <summary>The box round a system's live particles, grown by the largest of them (and its streak).</summary>
    private static Bounds ParticleBounds(ParticleSystem system)
    {
        // Needs at least one live particle. With particles at x 0 and 10 and a largest size of
        // 0.5, the box runs from -0.5 to 10.5, or from -2 to 12 when they are stretched.
        var live = system.Particles;
        var first = system.WorldPosition(live[0]);
        Vector3 min = first, max = first;
        float largest = 0f;
        for (int p = 0; p < live.Length; p++)
        {
            var at = system.WorldPosition(live[p]);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
            largest = MathF.Max(largest, live[p].Size);
        }
        // A stretched particle trails its head by a few of its sizes.
        float margin = system.RenderMode == ParticleRenderMode.StretchedBillboard ? largest * 4f : largest;
        var grow = new Vector3(margin);
        return Bounds.FromMinMax(min - grow, max + grow);
    }

    /// <summary>
    /// The radius is the length of the box's extents, so the sphere reaches its corners: extents of
    /// 1, 2 and 2 give 3.
    /// </summary>
    private void QueueOpaque(int index, int slot, in Matrix4x4 localToWorld, in Bounds bounds)
    {
        if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
        opaque[opaqueCount++] = new OpaqueItem
        {
            Distance = frustum.Depth(bounds.Center),
            Index = index,
            Slot = slot,
            LocalToWorld = localToWorld,
            Centre = bounds.Center,
            Radius = bounds.Extents.Length(),
        };
    }

    private void DrawOpaque()
    {
        if (opaqueCount == 0) return;
        // Only the filled part is sorted; a leftover entry could carry an index that no longer
        // fits the renderer list.
        opaque.AsSpan(0, opaqueCount).Sort(OpaqueOrder.Comparison);
        var renderers = world!.Renderers;
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var item = ref opaque[i];
            // The cast holds because Collect queues solid items from its MeshRenderer case alone.
            var meshRenderer = (MeshRenderer)renderers[item.Index];
            DrawMesh(meshRenderer.Mesh!, meshRenderer.SharedMaterials[item.Slot], item.LocalToWorld, item.Centre, item.Radius);
        }
    }

    private void Queue(TransparentKind kind, int index, int slot, int queue, int sortingOrder, Vector3 centre)
    {
        if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparent.Length * 2);
        transparent[transparentCount++] = new TransparentItem
        {
            Kind = kind,
            Index = index,
            Slot = slot,
            Queue = queue,
            SortingOrder = sortingOrder,
            Distance = frustum.Depth(centre),
        };
    }

    private void DrawTransparent()
    {
        if (transparentCount == 0) return;
        transparent.AsSpan(0, transparentCount).Sort(TransparentOrder.Comparison);
        Rlgl.DrawRenderBatchActive();
        // See-through items are still hidden by solid ones, but write no depth themselves, so they
        // cannot cut holes in each other.
        Rlgl.DisableDepthMask();
        // Both sides are drawn, so a flat quad or a see-through mesh stays visible from behind.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(effects.Shader);
        // Matches no real blend mode, so the first item always sets its own.
        var current = (BlendMode)(-1);
        var renderers = world!.Renderers;
        for (int i = 0; i < transparentCount; i++)
        {
            ref var item = ref transparent[i];
            PMaterial? material;
            if (item.Kind == TransparentKind.Particles)
            {
                var system = particles!.Systems[item.Index];
                material = system.Material ?? ParticleSystem.SoftMaterial;
                // The blend mode and the program's additive flag come from the same shader setting
                // and must agree before the quads are added.
                SetBlend(material, ref current);
                effects.SetAdditive(material.Shader.Blend == ShaderBlend.Additive);
                batch.Particles(system, gpu.TextureFor(material.MainTexture), material.TintColor);
                EffectsDrawn++;
                continue;
            }
            var renderer = renderers[item.Index];
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                {
                    var meshRenderer = (MeshRenderer)renderer;
                    material = meshRenderer.SharedMaterials[item.Slot];
                    SetBlend(material, ref current);
                    // DrawMesh draws at once while quads wait in the batch. The quads queued so
                    // far lie behind this mesh in the sorted order, so they must be flushed first
                    // or they would be drawn over it.
                    Rlgl.DrawRenderBatchActive();
                    // See-through entries carry no matrix, so the matrix and the light sphere are
                    // worked out again here.
                    var localToWorld = meshRenderer.Transform.LocalToWorld;
                    var bounds = meshRenderer.Mesh!.Bounds.Transformed(localToWorld);
                    DrawMesh(meshRenderer.Mesh!, material, localToWorld, bounds.Center, bounds.Extents.Length());
                    break;
                }
                case TransparentKind.Line:
                {
                    var line = (LineRenderer)renderer;
                    material = line.SharedMaterial ?? ParticleSystem.SoftAdditiveMaterial;
                    SetBlend(material, ref current);
                    effects.SetAdditive(material.Shader.Blend == ShaderBlend.Additive);
                    batch.Line(line, gpu.TextureFor(material.MainTexture), material.TintColor, material.MainTextureScaleOffset);
                    EffectsDrawn++;
                    break;
                }
                case TransparentKind.Trail:
                {
                    var trail = (TrailRenderer)renderer;
                    material = trail.SharedMaterial ?? ParticleSystem.SoftAdditiveMaterial;
                    SetBlend(material, ref current);
                    effects.SetAdditive(material.Shader.Blend == ShaderBlend.Additive);
                    batch.Trail(trail, gpu.TextureFor(material.MainTexture), material.TintColor);
                    EffectsDrawn++;
                    break;
                }
                case TransparentKind.Text:
                {
                    var text = (TextMesh)renderer;
                    SetBlend(BlendMode.Alpha, ref current);
                    effects.SetAdditive(false);
                    batch.Text(text, font);
                    EffectsDrawn++;
                    break;
                }
            }
        }
        // Ending the shader mode flushes the last quads, so it has to come before culling and
        // depth writes are switched back on.
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Array.Clear(transparent, 0, transparentCount);
    }

    private static void SetBlend(PMaterial material, ref BlendMode current)
        => SetBlend(material.Shader.Blend == ShaderBlend.Additive ? BlendMode.Additive : BlendMode.Alpha, ref current);

    /// <summary>
    /// The caller's variable remembers the mode in force, so neighbours in the queue with the same
    /// blending cause no state change between them.
    /// </summary>
    private static void SetBlend(BlendMode mode, ref BlendMode current)
    {
        if (mode == current) return;
        current = mode;
        Raylib.BeginBlendMode(mode);
    }

    private void DrawMesh(Dreadmoor.Platform.Rendering.Mesh mesh, PMaterial material, in Matrix4x4 localToWorld, Vector3 centre, float radius)
    {
        float dissolve = material.GetFloat(ShaderProperty.DissolveAmount);
        if (dissolve >= 1f) return;   // wholly cut away
        // An amount of 0 takes the plain program and 0.3 the one with the cut; 1 or more has
        // already returned without being counted.
        var program = dissolve > 0f ? dissolving : lit;
        var texture = gpu.TextureFor(material.MainTexture, out var distant);
        // The centre is mirrored like the model matrix because the lights are compared in raylib's
        // space; a mirror leaves the radius as it is.
        program.Draw(ref gpu.MeshFor(mesh), material, texture, distant, RaylibSpace.Model(localToWorld), RaylibSpace.Point(centre), radius);
        MeshesDrawn++;
        meshTriangles += mesh.TriangleCount;
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The enabled cameras by depth, lowest first; equal depths keep the order they were enabled in.</summary>
    private int SortCameras(IReadOnlyList<Camera> cameras)
    {
        int count = cameras.Count;
        // The old contents need no copying, as the loop below refills the array. Nine cameras grow
        // it from 8 to 16.
        if (cameraOrder.Length < count) cameraOrder = new Camera[Math.Max(count, cameraOrder.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            var camera = cameras[i];
            int j = i - 1;
            // An insertion sort whose strict comparison never moves a camera past one of equal
            // depth: depths 1, 0, 1 become 0, 1, 1 with the first camera still ahead of the third.
            while (j >= 0 && cameraOrder[j].Depth > camera.Depth)
            {
                cameraOrder[j + 1] = cameraOrder[j];
                j--;
            }
            cameraOrder[j + 1] = camera;
        }
        return count;
    }

    private static (Font Font, bool Owned) LoadFont()
    {
        // Text in the world is drawn bold, so it reads at a distance.
        var path = FontFinder.Bold();
        if (path is not null)
        {
            var loaded = Raylib.LoadFontEx(path, 64, null!, 0);
            // A texture id of 0 means no glyph picture reached the GPU, so the built-in font is
            // used instead.
            if (loaded.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
                return (loaded, true);
            }
        }
        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>
    /// Keeps only what was used in the current frame or the one before: at frame 50, an upload last
    /// used in 49 stays and one from 48 goes.
    /// </summary>
    private void OnUnloadingUnusedAssets() => gpu.Sweep(unusedFor: 1);

    public void Dispose()
    {
        SceneManager.UnloadingUnusedAssets -= OnUnloadingUnusedAssets;
        // Another renderer may have registered itself since, and its registration must survive
        // this one's disposal.
        if (ReferenceEquals(Graphics.Backend, this)) Graphics.Backend = null;
        gpu.Dispose();
        lit.Dispose();
        dissolving.Dispose();
        effects.Dispose();
        sky.Dispose();
        if (ownsFont) Raylib.UnloadFont(font);
    }
}
