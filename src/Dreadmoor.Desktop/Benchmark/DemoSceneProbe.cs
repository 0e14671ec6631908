using System.Diagnostics;
using System.Globalization;
using Dreadmoor.Content;
using Dreadmoor.Desktop.Host;
using Dreadmoor.Desktop.Interface;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// The night-moor demo as the game draws it (the scene, the interface and the debug overlay), uncapped:
/// median frame, update and drawing times, draw calls and triangles, and the managed bytes the whole
/// frame loop allocated after a warm-up, which must be 0.
/// </summary>
internal static class DemoSceneProbe
{
    private const int WarmUpFrames = 120;

    public sealed record Result(double FrameMedianMs, double UpdateMedianMs, double DrawMedianMs, double AllocatedBytesPerFrame);

    /// <summary>Runs in the open window.</summary>
    /// <param name="without">Names of objects to switch off after the first frame, to see what they cost.</param>
    public static Result Run(string scene, int frames, IReadOnlyList<string> without, TextWriter output)
    {
        Engine.Reset();
        Screen.Width = Raylib.GetRenderWidth();
        Screen.Height = Raylib.GetRenderHeight();
        using var fonts = new UiFonts();
        TextMeasure.Measurer = new RaylibTextMeasurer(fonts);
        using var renderer = new SceneRenderer();
        using var ui = new InterfaceLayer(fonts);
        using var overlay = new DebugOverlay();
        ContentCatalog.Register();
        if (SceneManager.Load(scene) is null) throw new ArgumentException($"There is no scene named '{scene}'.", nameof(scene));

        Engine.Frame(1f / 60f);
        foreach (var name in without) SwitchOff(name, output);

        var frameTimes = new List<double>(frames);
        var updateTimes = new List<double>(frames);
        var drawTimes = new List<double>(frames);
        long updateBytes = 0, drawBytes = 0;
        TimeSpan cpuAtStart = default, mainAtStart = default;
        var clock = new Stopwatch();
        const float delta = 1f / 60f;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            clock.Restart();
            if (i == WarmUpFrames) (cpuAtStart, mainAtStart) = (Process.GetCurrentProcess().TotalProcessorTime, MainThreadTime());
            long before = GC.GetAllocatedBytesForCurrentThread();
            Engine.Frame(delta);
            long afterUpdate = GC.GetAllocatedBytesForCurrentThread();
            double update = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 14, 255));
            renderer.Draw();
            ui.Draw();
            overlay.Draw();
            Raylib.EndDrawing();
            long after = GC.GetAllocatedBytesForCurrentThread();
            clock.Stop();
            if (i < WarmUpFrames) continue;
            double total = clock.Elapsed.TotalMilliseconds;
            frameTimes.Add(total);
            updateTimes.Add(update);
            drawTimes.Add(total - update);
            updateBytes += afterUpdate - before;
            drawBytes += after - afterUpdate;
        }
        // Processor time of every thread, the software renderer's included: steadier than the wall clock
        // on a machine that others share, and what a frame costs in work.
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
        double mainPerFrame = (MainThreadTime() - mainAtStart).TotalMilliseconds / frames;

        var result = new Result(FrameTimeProbe.Median(frameTimes), FrameTimeProbe.Median(updateTimes), FrameTimeProbe.Median(drawTimes), (double)(updateBytes + drawBytes) / frames);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"scene \"{scene}\" at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {frames} frames after {WarmUpFrames} of warm-up"));
        output.WriteLine(string.Create(culture, $"median frame: {result.FrameMedianMs:0.00} ms ({1000.0 / result.FrameMedianMs:0} fps); update {result.UpdateMedianMs:0.00} ms, drawing {result.DrawMedianMs:0.00} ms"));
        output.WriteLine(string.Create(culture, $"per frame: {renderer.MeshesDrawn} mesh draws + {renderer.EffectsDrawn} effect batches, {renderer.TrianglesDrawn} triangles"));
        output.WriteLine(BlendedCover());
        output.WriteLine(string.Create(culture, $"processor time per frame: {cpuPerFrame:0.00} ms on all threads, {mainPerFrame:0.00} ms on the main thread (the game, and the driver's vertex work, which no raster thread shares)"));
        output.WriteLine(string.Create(culture, $"managed bytes allocated per frame by the whole frame loop: {result.AllocatedBytesPerFrame:0.##} (update {updateBytes} B, drawing {drawBytes} B in all)"));
        Engine.Reset();
        return result;
    }

    /// <summary>
    /// How many times over the main camera's blended particles cover the screen, system by system: the
    /// sum of their quads' areas on screen (quads partly off screen count in full), the pixels the
    /// software renderer blends.
    /// </summary>
    private static string BlendedCover()
    {
        var camera = Camera.Main;
        var simulation = Engine.FindSystem<ParticleSimulation>();
        if (camera is null || simulation is null) return "blended cover: no main camera";
        var view = camera.Transform;
        float focal = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);   // screen half-heights per unit of size at unit depth
        float aspect = (float)Raylib.GetRenderWidth() / Raylib.GetRenderHeight();
        var text = new System.Text.StringBuilder("blended cover of the screen:");
        double total = 0;
        foreach (var system in simulation.Systems)
        {
            if (!Layers.Contains(camera.CullingMask, system.SceneObject.Layer)) continue;
            double cover = 0;
            foreach (var particle in system.Particles)
            {
                float depth = System.Numerics.Vector3.Dot(system.WorldPosition(particle) - view.Position, view.Forward);
                if (depth <= camera.NearClipPlane) continue;
                float side = MathF.Min(particle.Size / depth * focal * 0.5f, 1f);   // a share of the screen's height, at most all of it
                cover += side * side / aspect;
            }
            if (cover < 0.01) continue;
            text.Append(CultureInfo.InvariantCulture, $" {system.SceneObject.Name} {cover:0.00}x,");
            total += cover;
        }
        return text.Append(CultureInfo.InvariantCulture, $" in all {total:0.00} screens").ToString();
    }

    /// <summary>The processor time of the thread that drives the window (on Linux the process's first thread).</summary>
    private static TimeSpan MainThreadTime()
    {
        using var process = Process.GetCurrentProcess();
        foreach (ProcessThread thread in process.Threads)
            if (thread.Id == process.Id) return thread.TotalProcessorTime;
        return TimeSpan.Zero;
    }

    private static void SwitchOff(string name, TextWriter output)
    {
        int count = 0;
        foreach (var transform in EngineObject.FindAll<Dreadmoor.Platform.Transform>(includeInactive: false))
        {
            if (transform.SceneObject.Name != name) continue;
            transform.SceneObject.SetActive(false);
            count++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"switched off: {count} object(s) named \"{name}\""));
    }
}
