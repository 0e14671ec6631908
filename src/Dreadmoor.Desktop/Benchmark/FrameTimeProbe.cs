/*
 * Times one scene through three draw loops that take turns, so that a slow spell of the machine is
 * spread over them. Run resets the global engine, has BuildScene fill it, plays an untimed round
 * and then keeps one time per frame and loop, which Median reduces for the Result and the printed
 * report. Only the first loop steps the engine; the two floors work from the camera and particle
 * count it leaves. The window must already be open.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// Measures the renderer in a real window: 60 animated figures of 12 parts, 200 particles and a
/// HUD-sized overlay, drawn in turns by the game's renderer and by two floors that draw the same
/// meshes at the same transforms: <see cref="BareLoop"/> (our programs and GPU cache, no scene) and
/// <see cref="PlainRaylibLoop"/> (raylib's default material, one draw call per mesh). Prints the
/// median frame times, the renderer's ratio to each floor, the draw calls and triangles of a frame,
/// and the managed bytes allocated per frame inside the renderer's draw (which must be 0).
/// </summary>
internal static class FrameTimeProbe
{
    /// <summary>
    /// Times are medians in milliseconds, bytes are averages over the same timed frames.
    /// RenderBenchmark turns an AllocatedBytesPerDraw other than 0 into exit code 1; the engine's
    /// bytes are only reported.
    /// </summary>
    public sealed record Result(double OursMedianMs, double BareMedianMs, double PlainMedianMs, double AllocatedBytesPerDraw, double AllocatedBytesPerEngineFrame);

    /// <summary>Runs in the open window.</summary>
    public static Result Run(int framesPerRound, int rounds, TextWriter output)
    {
        Engine.Reset();
        Screen.Width = Raylib.GetRenderWidth();
        Screen.Height = Raylib.GetRenderHeight();
        var camera = BuildScene(out var groundMesh);
        using var renderer = new SceneRenderer();
        var hud = new ProbeHud();
        var frame = new FrameLighting();
        using var bare = new BareLoop(frame, groundMesh);
        using var plain = new PlainRaylibLoop(groundMesh);

        var ours = new List<double>();
        var bareTimes = new List<double>();
        var plainTimes = new List<double>();
        long drawBytes = 0, engineBytes = 0;
        int drawFrames = 0;
        int meshes = 0, effects = 0, triangles = 0;
        var clock = new Stopwatch();
        const float delta = 1f / 60f;
        int floorFrame = 0;

        // Round -1 is the warm-up: 180 frames of each loop run in full but record nothing.
        for (int round = -1; round < rounds; round++)
        {
            bool warmUp = round < 0;
            int frames = warmUp ? 180 : framesPerRound;
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                long before = GC.GetAllocatedBytesForCurrentThread();
                // The engine's step lies inside the timed span, so the renderer's ratios to the
                // floors include the game's update.
                Engine.Frame(delta);
                long afterEngine = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(13, 15, 22, 255));
                // Readings right around the renderer's Draw keep the window calls and the HUD out
                // of its count. The counter covers the current thread only.
                long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw();
                long afterDraw = GC.GetAllocatedBytesForCurrentThread();
                hud.Draw();
                Raylib.EndDrawing();
                clock.Stop();
                if (warmUp) continue;
                // The lists may grow here, after the last reading and with the clock stopped, so
                // their own allocations reach neither the bytes nor the times.
                ours.Add(clock.Elapsed.TotalMilliseconds);
                drawBytes += afterDraw - beforeDraw;
                engineBytes += afterEngine - before;
                drawFrames++;
                (meshes, effects, triangles) = (renderer.MeshesDrawn, renderer.EffectsDrawn, renderer.TrianglesDrawn);
            }
            int particles = Engine.GetSystem<ParticleSimulation>().AliveParticles;
            // Once per round is enough, since BuildScene sets up nothing that moves the lights or
            // the camera.
            frame.Gather(RenderWorld.Current, camera);
            // The floors draw the same poses in turn: both see the same frames of the animation.
            int firstFloorFrame = floorFrame;
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                bare.Draw(camera, ++floorFrame * delta, particles);
                hud.Draw();
                Raylib.EndDrawing();
                clock.Stop();
                if (!warmUp) bareTimes.Add(clock.Elapsed.TotalMilliseconds);
            }
            // Rewinds the counter so that the plain loop replays the bare loop's times. The next
            // round carries on from there: after the warm-up's frames 1 to 180, a round of 120
            // gives both floors 181 to 300.
            floorFrame = firstFloorFrame;
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                plain.Draw(camera, ++floorFrame * delta, particles);
                hud.Draw();
                Raylib.EndDrawing();
                clock.Stop();
                if (!warmUp) plainTimes.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        int alive = Engine.GetSystem<ParticleSimulation>().AliveParticles;
        double oursMedian = Median(ours), bareMedian = Median(bareTimes), plainMedian = Median(plainTimes);
        // Needs at least one timed frame, or both averages become NaN; RenderBenchmark skips this
        // probe at 0 frames and its options raise the rounds to at least 1.
        var result = new Result(oursMedian, bareMedian, plainMedian, (double)drawBytes / drawFrames, (double)engineBytes / drawFrames);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"scene: {ProbeFigures.Count} figures x {ProbeFigures.PartsPerFigure} parts, {alive} particles, HUD of 40 rectangles and 20 texts, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}"));
        output.WriteLine(string.Create(culture, $"frames: {ours.Count} per loop in {rounds} rounds of the three loops in turn"));
        output.WriteLine(string.Create(culture, $"renderer median frame: {oursMedian:0.00} ms; per frame {meshes} mesh draws + {effects} effect batches, {triangles} triangles"));
        // The bare loop's triangles are taken from the plain loop's total for the same meshes,
        // plus two per particle quad: 200 particles add 400.
        output.WriteLine(string.Create(culture, $"bare floor (our programs and GPU cache, no scene objects): {bareMedian:0.00} ms; per frame {bare.MeshDraws} mesh draws + 1 batch, {plain.TrianglesPerFrame + alive * 2} triangles; renderer / bare: {oursMedian / bareMedian:0.00}"));
        output.WriteLine(string.Create(culture, $"plain raylib floor (default material, one DrawMesh per mesh): {plainMedian:0.00} ms; per frame {plain.MeshDraws} mesh draws + {plain.Billboards} billboards, {plain.TrianglesPerFrame + plain.Billboards * 2} triangles; renderer / plain: {oursMedian / plainMedian:0.00}"));
        output.WriteLine(string.Create(culture, $"managed bytes allocated per frame in the draw loop: {result.AllocatedBytesPerDraw:0.##}"));
        output.WriteLine(string.Create(culture, $"managed bytes allocated per engine frame (the game's update, for reference): {result.AllocatedBytesPerEngineFrame:0.##}"));
        Engine.Reset();
        return result;
    }

    /// <summary>
    /// Fills the freshly reset engine and hands out the ground mesh, from which both floors are
    /// built. PlainRaylibLoop repeats the ground's position and colour as its own numbers, so a
    /// change here must be made there too.
    /// </summary>
    private static Camera BuildScene(out Dreadmoor.Platform.Rendering.Mesh groundMesh)
    {
        var moon = new SceneObject("Moon").AddComponent<Light>();
        moon.Type = LightType.Directional;
        moon.Color = new Dreadmoor.Platform.Rendering.Color(0.62f, 0.7f, 0.92f);
        moon.Intensity = 0.9f;
        moon.Transform.EulerAngles = new Vector3(-20f, 205f, 0f);
        new SceneObject("Lighting").With<SceneLighting>(l => { l.Sun = moon; l.FogDensity = 0.03f; });
        foreach (var (x, z) in new[] { (-4f, 8f), (4f, 12f) })
        {
            var lamp = new SceneObject("Lamp").At(new Vector3(x, 2f, z)).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Color = new Dreadmoor.Platform.Rendering.Color(1f, 0.65f, 0.3f);
            lamp.Intensity = 2f;
            lamp.Range = 8f;
        }
        groundMesh = Primitives.CreatePlane(60f, 60f, 8);
        new SceneObject("Ground").At(new Vector3(0f, 0f, 20f)).WithMesh(groundMesh, new Dreadmoor.Platform.Rendering.Material { Color = new Dreadmoor.Platform.Rendering.Color(0.25f, 0.22f, 0.17f) });

        var materials = ProbeFigures.MakeMaterials();
        for (int f = 0; f < ProbeFigures.Count; f++)
        {
            var root = new SceneObject("Figure");
            var parts = new Dreadmoor.Platform.Transform[ProbeFigures.PartsPerFigure];
            for (int p = 0; p < parts.Length; p++)
                parts[p] = root.AddChild(ProbeFigures.NameOf(p)).WithMesh(ProbeFigures.ShapeOf(p), materials[p]).Transform;
            // The callback captures the loop variable f itself, so it has to run before the loop
            // moves on for each figure to get its own number.
            root.With<ProbeFigureAnimator>(a => { a.Figure = f; a.Parts = parts; });
        }

        new SceneObject("Smoke").At(new Vector3(0f, 0.5f, 8f)).With<ParticleSystem>(s =>
        {
            // At 100 a second and 2.5 s of life the smoke would settle near 250, so this cap sets
            // the count. It is reached after about 2 s, within the warm-up's 3 s.
            s.Main.MaxParticles = 200;
            s.Main.StartLifetime = 2.5f;
            s.Main.StartSpeed = new FloatRange(0.4f, 0.8f);
            s.Main.StartSize = new FloatRange(0.4f, 0.6f);
            s.Emission.RateOverTime = 100f;
            s.Shape.Type = ParticleShapeType.Sphere;
            s.Shape.Radius = 2f;
            s.ColorOverLifetime = Gradient.FadeInOut(new Dreadmoor.Platform.Rendering.Color(0.6f, 0.6f, 0.65f, 0.35f));
        });

        var eye = new SceneObject("Main Camera", tag: Camera.MainCameraTag).At(new Vector3(0f, 1.7f, -2f));
        eye.Transform.EulerAngles = new Vector3(-8f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // The same colour as the bytes 13, 15, 22 that Run clears to: 0.05 x 255 = 12.75, 0.06 x
        // 255 = 15.3, 0.085 x 255 = 21.7.
        camera.BackgroundColor = new Dreadmoor.Platform.Rendering.Color(0.05f, 0.06f, 0.085f);
        return camera;
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the frames is lost. An even count gives
    /// the mean of the middle two: 4, 1, 3, 2 gives 2.5. An empty list gives 0.
    /// </summary>
    public static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) * 0.5;
    }
}
