/*
 * Times the game's renderer against a bare raylib loop in one window, so the ratio shows what the
 * renderer costs beyond the drawing itself. Run opens the window, lets Measure do the work and
 * closes the window even on failure. Measure builds the scene, alternates blocks of frames between
 * the two loops, then reports medians and allocations. Both loops share the camera, ground mesh
 * and HUD, and the bare loop reads its light from the FrameLighting object that Measure refills in
 * each round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Measures the renderer in a real window: 60 animated figures of 12 parts, 200 particles and a
/// HUD-sized overlay, drawn in turns by the game's renderer and by a bare raylib loop that draws the
/// same meshes at the same transforms. Prints both median frame times, their ratio, and the managed
/// bytes allocated per frame inside the renderer's draw (which must be 0).
/// </summary>
public static class FrameTimeProbe
{
    public sealed record Result(double OursMedianMs, double BareMedianMs, double AllocatedBytesPerDraw, double AllocatedBytesPerEngineFrame, int MeshesDrawn);

    /// <param name="multisampling">4x multisampling as the game's window asks for it; under the software
    /// renderer it about doubles every frame, so the probe can measure without it too.</param>
    public static Result Run(int framesPerRound = 120, int rounds = 5, bool multisampling = true, TextWriter? output = null)
    {
        output ??= Console.Out;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Multisampling is a hint that raylib reads while creating the window, so it must be set
        // before InitWindow.
        if (multisampling) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Dreadmoor 4 frame-time probe");
        // Zero removes the frame cap; otherwise the waiting time would be counted as frame time.
        Raylib.SetTargetFPS(0);
        try
        {
            // The renderer and bare loop are disposed as Measure returns, before the finally block
            // closes the window and takes the graphics context with it.
            return Measure(framesPerRound, rounds, multisampling, output);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Result Measure(int framesPerRound, int rounds, bool multisampling, TextWriter output)
    {
        Engine.Reset();
        Screen.Width = Raylib.GetRenderWidth();
        Screen.Height = Raylib.GetRenderHeight();
        var camera = BuildScene(out var groundMesh);
        using var renderer = new SceneRenderer();
        var hud = new ProbeHud();
        var frame = new FrameLighting();
        using var bare = new BareLoop(frame, groundMesh);

        var ours = new List<double>();
        var floor = new List<double>();
        long drawBytes = 0, engineBytes = 0;
        int drawFrames = 0;
        int meshes = 0;
        var clock = new Stopwatch();
        // A fixed step makes the simulated motion independent of how fast the machine draws.
        const float delta = 1f / 60f;
        int bareFrame = 0;

        // Round -1 warms up both loops without recording. Its 180 frames are 3 simulated seconds,
        // enough for the smoke to reach its 200 particles. Alternating the loops afterwards
        // spreads slow changes in machine speed over both.
        for (int round = -1; round < rounds; round++)
        {
            bool warmUp = round < 0;
            int frames = warmUp ? 180 : framesPerRound;
            for (int i = 0; i < frames; i++)
            {
                // The measured time covers the engine's update, the renderer, the HUD and the end
                // of the frame.
                clock.Restart();
                long before = GC.GetAllocatedBytesForCurrentThread();
                Engine.Frame(delta);
                long afterEngine = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(13, 15, 22, 255));
                // The counter is read directly around Draw, so the HUD and the engine's update are
                // left out of the draw figure. It counts this thread only.
                long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw();
                long afterDraw = GC.GetAllocatedBytesForCurrentThread();
                hud.Draw();
                Raylib.EndDrawing();
                clock.Stop();
                if (warmUp) continue;
                ours.Add(clock.Elapsed.TotalMilliseconds);
                drawBytes += afterDraw - beforeDraw;
                engineBytes += afterEngine - before;
                drawFrames++;
                meshes = renderer.MeshesDrawn;
            }
            // The particle count and lighting are taken once per round, outside the clock, so the
            // bare loop is not charged for gathering them. Gather fills the same object that was
            // handed to BareLoop.
            int particles = Engine.GetSystem<ParticleSimulation>().AliveParticles;
            frame.Gather(RenderWorld.Current, camera);
            for (int i = 0; i < frames; i++)
            {
                clock.Restart();
                // The counter runs on across rounds, warm-up included, so the figures' motion
                // continues instead of restarting with each block.
                float time = ++bareFrame * delta;
                Raylib.BeginDrawing();
                bare.Draw(camera, time, particles);
                hud.Draw();
                Raylib.EndDrawing();
                clock.Stop();
                if (!warmUp) floor.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        // Medians keep a few stalled frames from swaying the result as they would an average.
        double oursMedian = Median(ours), bareMedian = Median(floor);
        var result = new Result(oursMedian, bareMedian, (double)drawBytes / drawFrames, (double)engineBytes / drawFrames, meshes);
        // The invariant culture prints a decimal point whatever the machine's locale.
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(multisampling ? "window: 4x multisampling, as the game opens it" : "window: no multisampling");
        output.WriteLine(string.Create(culture, $"scene: {ProbeFigures.Count} figures x {ProbeFigures.PartsPerFigure} parts, {Engine.GetSystem<ParticleSimulation>().AliveParticles} particles, HUD of 40 rectangles and 20 texts, {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}"));
        output.WriteLine(string.Create(culture, $"frames: {ours.Count} per loop in {rounds} alternating rounds; meshes drawn per frame: {meshes}"));
        output.WriteLine(string.Create(culture, $"renderer median frame: {oursMedian:0.00} ms"));
        output.WriteLine(string.Create(culture, $"bare raylib median frame: {bareMedian:0.00} ms"));
        output.WriteLine(string.Create(culture, $"ratio: {oursMedian / bareMedian:0.00}"));
        output.WriteLine(string.Create(culture, $"managed bytes allocated per frame in the draw loop: {result.AllocatedBytesPerDraw:0.##}"));
        output.WriteLine(string.Create(culture, $"managed bytes allocated per engine frame (the game's update, for reference): {result.AllocatedBytesPerEngineFrame:0.##}"));
        Engine.Reset();
        return result;
    }

    /// <summary>
    /// Builds the lights, ground, figures, smoke and camera that the renderer draws, and hands out
    /// the ground mesh so that the bare loop can draw the same one.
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

        // One set of materials serves all figures: part p of each figure uses materials[p].
        var materials = ProbeFigures.MakeMaterials();
        for (int f = 0; f < ProbeFigures.Count; f++)
        {
            var root = new SceneObject("Figure");
            var parts = new Dreadmoor.Platform.Transform[ProbeFigures.PartsPerFigure];
            for (int p = 0; p < parts.Length; p++)
                parts[p] = root.AddChild(ProbeFigures.NameOf(p)).WithMesh(ProbeFigures.ShapeOf(p), materials[p]).Transform;
            root.With<ProbeFigureAnimator>(a => { a.Figure = f; a.Parts = parts; });
        }

        new SceneObject("Smoke").At(new Vector3(0f, 0.5f, 8f)).With<ParticleSystem>(s =>
        {
            // At 100 particles a second living 2.5 seconds, 250 would be alive, so the cap of 200
            // is what holds the count. It is reached after about 2 seconds.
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
        camera.BackgroundColor = new Dreadmoor.Platform.Rendering.Color(0.05f, 0.06f, 0.085f);
        return camera;
    }

    /// <summary>
    /// Sorts the caller's list in place, so the frame order is lost. An even count averages the
    /// middle pair: 1, 2, 4, 8 gives 3. An empty list gives 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) * 0.5;
    }
}
