/*
 * Measures rendering work that needs no window: a frame with particles and detail levels, point
 * projection, and PNG encoding. Setup builds one headless world with smoke emitters, a camera and
 * detail-level groups, steps it, and then prepares the points and the picture. The benchmarks
 * share that state; only the frame benchmark advances the world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Benchmarks;

/// <summary>The headless side of rendering per frame: particles, projections, detail levels; and PNG encoding.</summary>
[MemoryDiagnoser]
public class RenderingBenchmarks
{
    private HeadlessWorld world = null!;
    private ParticleSimulation simulation = null!;
    private Camera camera = null!;
    private Vector3[] points = null!;
    private Texture picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        for (int i = 0; i < 4; i++)
        {
            new SceneObject("Smoke").At(new Vector3(i, 0, 5)).With<ParticleSystem>(s =>
            {
                // Emission at 25 a second with a life of 2 s levels out at 50 particles, just the
                // cap, so four emitters give the 200 of the frame benchmark.
                s.Main.MaxParticles = 50;
                s.Main.StartLifetime = 2f;
                s.Emission.RateOverTime = 25f;
                s.SizeOverLifetime = Curve.Linear(0.5f, 2f);
                s.ColorOverLifetime = Gradient.FadeInOut(Color.White);
            });
        }
        camera = new SceneObject("Main Camera", tag: Camera.MainCameraTag).AddComponent<Camera>();
        var lods = new SceneObject("Zombies");
        for (int i = 0; i < 60; i++)
        {
            var group = lods.AddChild("Zombie").At(new Vector3(i % 10, 0, 5 + i / 10 * 3)).AddComponent<LodGroup>();
            var near = group.SceneObject.AddChild("Near").WithMesh(Primitives.Capsule, new Material()).GetComponent<MeshRenderer>()!;
            var far = group.SceneObject.AddChild("Far").WithMesh(Primitives.Box, new Material()).GetComponent<MeshRenderer>()!;
            group.SetLods([new Lod(0.2f, near), new Lod(0.02f, far)]);
        }
        // Emission needs 2 s of world time to level out, so the world is stepped before anything
        // is measured.
        world.Step(180);
        simulation = Engine.GetSystem<ParticleSimulation>();
        points = new Vector3[256];
        // A 16 by 16 grid at varying depth: point 37 is at x = -3, y = -6, z = 12. Depth stays
        // between 10 and 16, so no point lies at the camera's own depth.
        for (int i = 0; i < points.Length; i++) points[i] = new Vector3(i % 16 - 8, i / 16 - 8, 10 + i % 7);
        picture = new Texture(256, 256);
        for (int y = 0; y < 256; y++)
        for (int x = 0; x < 256; x++)
            picture.SetPixel(x, y, new Color32((byte)x, (byte)y, (byte)(x ^ y), 255));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>One engine frame with 200 particles and 60 detail-level groups: no garbage expected.</summary>
    [Benchmark]
    public int FrameWithParticlesAndDetailLevels()
    {
        Engine.Frame(1f / 60f);
        return simulation.AliveParticles;
    }

    /// <summary>256 health-bar placements.</summary>
    [Benchmark]
    public float WorldToScreen()
    {
        float sum = 0f;
        for (int i = 0; i < points.Length; i++) sum += camera.WorldToScreenPoint(points[i]).X;
        return sum;
    }

    /// <summary>
    /// Returns the length so that the encoding counts as used.
    /// </summary>
    [Benchmark]
    public int EncodePng256() => picture.EncodeToPng().Length;
}
