using System.Numerics;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PColor = Dreadmoor.Platform.Rendering.Color;
using PMesh = Dreadmoor.Platform.Rendering.Mesh;
using RMaterial = Raylib_cs.Material;
using RMesh = Raylib_cs.Mesh;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// The second floor: raylib as a program that knows nothing of ours would use it. The probe's meshes
/// are uploaded once with raylib's own calls and drawn one DrawMesh each with raylib's default material
/// (its own unlit program) at the probe's transforms; the particles are DrawBillboard calls. Against
/// this floor our lighting program, uniform caching and GPU cache are judged too.
/// </summary>
internal sealed unsafe class PlainRaylibLoop : IDisposable
{
    private readonly RMesh ground, box, sphere, capsule;
    private readonly RMaterial[] materials;
    private readonly RMaterial groundMaterial;
    private readonly Texture2D particle;

    public PlainRaylibLoop(PMesh groundMesh)
    {
        ground = Upload(groundMesh);
        box = Upload(Primitives.Box);
        sphere = Upload(Primitives.Sphere);
        capsule = Upload(Primitives.Capsule);
        var colours = ProbeFigures.MakeMaterials();
        materials = new RMaterial[colours.Length];
        for (int i = 0; i < colours.Length; i++) materials[i] = MaterialOf(colours[i].Color);
        groundMaterial = MaterialOf(new PColor(0.25f, 0.22f, 0.17f));
        var soft = ParticleSystem.SoftPicture;
        fixed (Color32* pixels = soft.Pixels)
        {
            var image = new Image { Data = pixels, Width = soft.Width, Height = soft.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            particle = Raylib.LoadTextureFromImage(image);
        }
        TrianglesPerFrame = groundMesh.TriangleCount;
        for (int p = 0; p < ProbeFigures.PartsPerFigure; p++) TrianglesPerFrame += ProbeFigures.Count * ProbeFigures.ShapeOf(p).TriangleCount;
    }

    /// <summary>DrawMesh calls of the last frame, and DrawBillboard calls (raylib batches those into a few).</summary>
    public int MeshDraws { get; private set; }

    public int Billboards { get; private set; }

    public int TrianglesPerFrame { get; private set; }

    public void Draw(Camera camera, float time, int particleCount)
    {
        var t = camera.Transform;
        var view = new Camera3D(RaylibSpace.Point(t.Position), RaylibSpace.Point(t.Position + t.Forward), RaylibSpace.Direction(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.ClearBackground(new Raylib_cs.Color(13, 15, 22, 255));
        Raylib.BeginMode3D(view);
        MeshDraws = 0;
        Raylib.DrawMesh(ground, groundMaterial, RaylibSpace.Model(Matrix4x4.CreateTranslation(0f, 0f, 20f)));
        MeshDraws++;
        for (int f = 0; f < ProbeFigures.Count; f++)
        {
            var root = ProbeFigures.RootMatrix(f, time);
            for (int p = 0; p < ProbeFigures.PartsPerFigure; p++)
            {
                Raylib.DrawMesh(MeshOf(p), materials[p], RaylibSpace.Model(ProbeFigures.PartLocal(f, p, time) * root));
                MeshDraws++;
            }
        }
        Rlgl.DisableDepthMask();
        var tint = new Raylib_cs.Color(150, 150, 160, 90);
        for (int i = 0; i < particleCount; i++)
        {
            float a = i * 2.399f;
            var centre = RaylibSpace.Point(new Vector3(MathF.Cos(a) * (1f + i * 0.02f), 0.5f + (time * 0.5f + i * 0.013f) % 3f, 8f + MathF.Sin(a) * (1f + i * 0.02f)));
            Raylib.DrawBillboard(view, particle, centre, 0.5f, tint);
        }
        Billboards = particleCount;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private RMesh MeshOf(int part)
    {
        var shape = ProbeFigures.ShapeOf(part);
        return ReferenceEquals(shape, Primitives.Box) ? box : ReferenceEquals(shape, Primitives.Sphere) ? sphere : capsule;
    }

    private static RMaterial MaterialOf(PColor colour)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Colour(colour);
        return material;
    }

    /// <summary>The mesh's own vertices, uploaded exactly as the game's renderer uploads them.</summary>
    internal static RMesh Upload(PMesh source) => GpuCache.Upload(source);

    public void Dispose()
    {
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(capsule);
        Raylib.UnloadTexture(particle);
        // Unloading a material leaves raylib's default program and texture alone.
        foreach (var material in materials) Raylib.UnloadMaterial(material);
        Raylib.UnloadMaterial(groundMaterial);
    }
}
