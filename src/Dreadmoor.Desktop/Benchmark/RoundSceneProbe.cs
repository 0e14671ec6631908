using System.Diagnostics;
using System.Globalization;
using Dreadmoor.Content;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Desktop.Host;
using Dreadmoor.Desktop.Interface;
using Dreadmoor.Desktop.Rendering;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Round;
using Dreadmoor.Startup;
using Dreadmoor.Weapons;
using Raylib_cs;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// A round as the game plays it: launched as a developer round through the loading screen, played by
/// nobody until its first wave stands around the player (who cannot fall), then timed as the game's
/// whole frame (update, scene, interface and overlay). The same frame is then drawn by
/// <see cref="RoundBareLoop"/>: every mesh the scene drew and every interface triangle and text, through
/// raylib alone. The ratio of the two medians is what our engine costs over raylib.
/// </summary>
internal static class RoundSceneProbe
{
    private const int WarmUpFrames = 120;

    /// <summary>
    /// Game seconds the count of live enemies must hold still for the wave to stand: nobody shoots, so the
    /// spawn script stops at its first wait for the dead, and its longest pause between spawns is shorter.
    /// </summary>
    private const float StandingSeconds = 12f;

    public sealed record Result(double GameMedianMs, double BareMedianMs, double AllocatedBytesPerFrame)
    {
        public double Ratio => GameMedianMs / BareMedianMs;
    }

    public static Result Run(RoundRequest request, int frames, string? dataFolder, TextWriter output)
    {
        Engine.Reset();
        string? ownFolder = dataFolder is null ? Path.Combine(Path.GetTempPath(), "dreadmoor-bench-" + Guid.NewGuid().ToString("N")) : null;
        App.DataFolder = dataFolder ?? ownFolder!;
        Directory.CreateDirectory(App.DataFolder);
        Input.Source = new SimulatedInput();
        Screen.Width = Raylib.GetRenderWidth();
        Screen.Height = Raylib.GetRenderHeight();
        using var fonts = new UiFonts();
        TextMeasure.Measurer = new RaylibTextMeasurer(fonts);
        using var renderer = new SceneRenderer();
        using var ui = new InterfaceLayer(fonts);
        using var overlay = new DebugOverlay();
        ContentCatalog.Register();
        LaunchScene.DeveloperRound = request;
        SceneManager.Load(ContentCatalog.FirstScene);

        const float delta = 1f / 60f;
        var clock = new Stopwatch();
        double updateMs = 0;
        void GameFrame()
        {
            Engine.Frame(delta);
            updateMs = clock.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(8, 10, 14, 255));
            renderer.Draw();
            ui.Draw();
            overlay.Draw();
            Raylib.EndDrawing();
        }

        // Through the launch and the loading screen, until the wave stands; the player is kept standing.
        // Only the game steps meanwhile: nothing of the wait is timed, and drawing it would only make it long.
        int live = 0, standingFrames = 0;
        for (int i = 0; i < 60 * 120 && standingFrames < StandingSeconds * 60f; i++)
        {
            Engine.Frame(delta);
            if (GameController.Instance is not { player: { } player } round || !Warmup.isWarmupDone) continue;
            player.MaxHP = player.hp = 1e9f;
            if (round.State != GameController.GameState.PLAYING) continue;
            int now = LiveEnemies();
            standingFrames = now > 0 && now == live ? standingFrames + 1 : 0;
            live = now;
        }
        if (live == 0) throw new InvalidOperationException($"No wave ever stood in the round {Describe(request)}.");

        var gameTimes = new List<double>(frames);
        var updateTimes = new List<double>(frames);
        long bytes = 0;
        TimeSpan gameCpu = default, bareCpu = default;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            if (i == WarmUpFrames) gameCpu = ProcessorTime();
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            GameFrame();
            clock.Stop();
            if (i < WarmUpFrames) continue;
            gameTimes.Add(clock.Elapsed.TotalMilliseconds);
            updateTimes.Add(updateMs);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        gameCpu = ProcessorTime() - gameCpu;
        int meshes = renderer.MeshesDrawn;
        live = LiveEnemies();

        using var bare = new RoundBareLoop(InterfaceSystem.Current.DrawList);
        var bareTimes = new List<double>(frames);
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            if (i == WarmUpFrames) bareCpu = ProcessorTime();
            clock.Restart();
            Raylib.BeginDrawing();
            bare.Draw();
            Raylib.EndDrawing();
            clock.Stop();
            if (i >= WarmUpFrames) bareTimes.Add(clock.Elapsed.TotalMilliseconds);
        }
        bareCpu = ProcessorTime() - bareCpu;

        var result = new Result(FrameTimeProbe.Median(gameTimes), FrameTimeProbe.Median(bareTimes), (double)bytes / frames);
        double update = FrameTimeProbe.Median(updateTimes);
        var culture = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(culture, $"round {Describe(request)} ({SceneManager.ActiveScene.Name}) at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}: {live} enemies standing, {meshes} mesh draws, {frames} frames after {WarmUpFrames} of warm-up"));
        output.WriteLine(string.Create(culture, $"median game frame (update, scene, interface, overlay): {result.GameMedianMs:0.00} ms ({1000.0 / result.GameMedianMs:0} fps): update {update:0.00} ms, drawing {result.GameMedianMs - update:0.00} ms"));
        output.WriteLine(string.Create(culture, $"median bare raylib frame of the same {bare.MeshCount} meshes, {bare.BillboardCount} particles, {bare.TriangleCount} interface triangles and {bare.TextCount} texts: {result.BareMedianMs:0.00} ms"));
        output.WriteLine(string.Create(culture, $"processor time per frame on all threads: game {gameCpu.TotalMilliseconds / frames:0.00} ms, bare {bareCpu.TotalMilliseconds / frames:0.00} ms ({gameCpu / bareCpu:0.00}x)"));
        output.WriteLine(string.Create(culture, $"ratio: {result.Ratio:0.00}x (aim: within 1.3x); managed bytes per game frame: {result.AllocatedBytesPerFrame:0.##}"));
        Engine.Reset();
        if (ownFolder is not null)
        {
            try { Directory.Delete(ownFolder, recursive: true); }
            catch (IOException) { }
        }
        return result;
    }

    /// <summary>Processor time of every thread, the software renderer's included: steadier than the wall clock on a shared machine.</summary>
    private static TimeSpan ProcessorTime()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime;
    }

    private static string Describe(RoundRequest request) => request.Mode switch
    {
        GameController.GameMode.ARCADE => $"ARCADE:{request.Level}",
        GameController.GameMode.ENDLESS => $"ENDLESS:{EndlessScripts.MapOf(request.Area)}",
        GameController.GameMode.SUPER_ARCADE => $"SUPER_ARCADE:{request.SuperArcadeMap}:{request.Level}",
        _ => request.Mode.ToString(),
    };

    private static int LiveEnemies()
    {
        int live = 0;
        foreach (SceneObject obj in GameWorld.Enemies)
            if (obj.GetComponent<Dreadmoor.Enemies.Enemy>() is { hp: > 0f }) live++;
        return live;
    }
}
