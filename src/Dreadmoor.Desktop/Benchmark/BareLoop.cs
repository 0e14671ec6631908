using System.Numerics;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PMaterial = Dreadmoor.Platform.Rendering.Material;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// The first floor the probe measures against: raylib drawing the probe's meshes at the probe's
/// transforms through the scene layer's own lighting program and GPU cache, the same number of
/// billboards in one batch and the same overlay, with no scene objects, no components and no sorting.
/// It measures what the scene walk costs; <see cref="PlainRaylibLoop"/> judges the programs too.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly GpuCache gpu = new();
    private readonly LitProgram lit = new();
    private readonly EffectProgram effects = new();
    private readonly FrameLighting frame;
    private readonly PMaterial[] materials = ProbeFigures.MakeMaterials();
    private readonly PMaterial ground = new() { Color = new Dreadmoor.Platform.Rendering.Color(0.25f, 0.22f, 0.17f) };
    private readonly Dreadmoor.Platform.Rendering.Mesh groundMesh;

    public BareLoop(FrameLighting frame, Dreadmoor.Platform.Rendering.Mesh groundMesh)
    {
        this.frame = frame;
        this.groundMesh = groundMesh;
    }

    /// <summary>Draw calls of the last frame's meshes (the billboards are one batch more).</summary>
    public int MeshDraws { get; private set; }

    public void Draw(Camera camera, float time, int particleCount)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(13, 15, 22, 255));
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(RaylibSpace.Projection(camera, (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight()));
        Rlgl.SetMatrixModelView(RaylibSpace.View(camera));
        lit.SetFrame(frame);
        effects.SetFrame(frame);
        var white = gpu.White;
        MeshDraws = 1 + ProbeFigures.Count * ProbeFigures.PartsPerFigure;
        Draw(groundMesh, ground, white, Matrix4x4.CreateTranslation(0f, 0f, 20f));
        for (int f = 0; f < ProbeFigures.Count; f++)
        {
            var root = ProbeFigures.RootMatrix(f, time);
            for (int p = 0; p < ProbeFigures.PartsPerFigure; p++)
                Draw(ProbeFigures.ShapeOf(p), materials[p], white, ProbeFigures.PartLocal(f, p, time) * root);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(effects.Shader);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        effects.SetAdditive(false);
        var texture = gpu.TextureFor(ParticleSystem.SoftPicture);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var right = RaylibSpace.Direction(camera.Transform.Right) * 0.25f;
        var up = RaylibSpace.Direction(camera.Transform.Up) * 0.25f;
        for (int i = 0; i < particleCount; i++)
        {
            float a = i * 2.399f;
            var c = RaylibSpace.Point(new Vector3(MathF.Cos(a) * (1f + i * 0.02f), 0.5f + (time * 0.5f + i * 0.013f) % 3f, 8f + MathF.Sin(a) * (1f + i * 0.02f)));
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(150, 150, 160, 90);
            Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(c.X - right.X - up.X, c.Y - right.Y - up.Y, c.Z - right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(c.X + right.X - up.X, c.Y + right.Y - up.Y, c.Z + right.Z - up.Z);
            Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(c.X + right.X + up.X, c.Y + right.Y + up.Y, c.Z + right.Z + up.Z);
            Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(c.X - right.X + up.X, c.Y - right.Y + up.Y, c.Z - right.Z + up.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>One mesh as the renderer draws it: lit by the lights that reach the sphere round it.</summary>
    private void Draw(Dreadmoor.Platform.Rendering.Mesh mesh, PMaterial material, Texture2D texture, in Matrix4x4 localToWorld)
    {
        var bounds = mesh.Bounds.Transformed(localToWorld);
        lit.Draw(ref gpu.MeshFor(mesh), material, texture, default, RaylibSpace.Model(localToWorld), RaylibSpace.Point(bounds.Center), bounds.Extents.Length());
    }

    public void Dispose()
    {
        gpu.Dispose();
        lit.Dispose();
        effects.Dispose();
    }
}
