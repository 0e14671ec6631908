using Dreadmoor.Content;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;
using Raylib_cs;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// The window: opens it, runs the platform's frame loop in it at the game's target frame rate, and
/// draws the layers. Escape never closes the window (the game uses it); closing the window quits.
/// </summary>
public static class DesktopGame
{
    private static readonly List<IDrawLayer> Layers = new();

    /// <summary>Layers that areas of the desktop host add at start (scene, interface, overlays).</summary>
    public static void AddLayer(IDrawLayer layer)
    {
        Layers.Add(layer);
        Layers.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// Tells the developer aids what the window draws with. Raylib's OpenGL 3.3 and 2.1 paths upload no
    /// ETC textures; its GL 4.3 path samples ETC2 (and, through it, ETC1), its ES 2.0 path ETC1.
    /// </summary>
    private static void ReportGraphicsDevice()
    {
        var version = Rlgl.GetVersion();
        DevTools.GraphicsDeviceReport.Version = "raylib " + version;
        bool etc2 = version == GlVersion.OpenGl43;
        DevTools.GraphicsDeviceReport.SupportsEtc2Rgba8 = etc2;
        DevTools.GraphicsDeviceReport.SupportsEtc1Rgb4 = etc2 || version == GlVersion.OpenGlEs20;
    }

    /// <summary>Writes the name of every scene <c>--scene</c> accepts, one per line, in order.</summary>
    public static int ListScenes(TextWriter output)
    {
        ContentCatalog.Register();
        var names = new List<string>(SceneManager.RegisteredNames);
        names.Sort(StringComparer.OrdinalIgnoreCase);
        foreach (string name in names) output.WriteLine(name);
        return 0;
    }

    public static int Run(DesktopOptions options)
    {
        var launch = new LaunchToMenuReport();
        if (options.DataFolder is not null) App.DataFolder = Path.GetFullPath(options.DataFolder);
        // A second copy on one data folder would overwrite the first one's saves: it stops before a window opens.
        if (!Preferences.TryOpen(out var refusal))
        {
            Console.Error.WriteLine(refusal);
            return 3;
        }
        // The design data is parsed on a worker while the window opens; the launch scene's store takes it.
        if (!options.BareWindow) DesignDataPreload.Start(Dreadmoor.Data.GameData.dataFileName);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under a software OpenGL it doubles the frame time for little gain.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Dreadmoor 4");
        if (options.BareWindow) return DrawBareFrames(launch);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.FullScreen) Raylib.ToggleFullscreen();

        ReportGraphicsDevice();
        MouseButtonTap.Install();
        Input.Source = options.AutoPlay ? new AutoPlayInput(new RaylibInput(), options.AutoPlayRounds) : new RaylibInput();
        App.UrlOpener = new SystemBrowser();
        UpdateScreen();
        DesktopLayers.AddAll();
        AddLayer(new DebugOverlay());

        ContentCatalog.Register();
        Content.Scenes.LaunchScene.DeveloperRound = options.Round;
        string first = options.Scene ?? ContentCatalog.FirstScene;
        if (options.Seed is { } seed) GameRandom.Seed(seed);
        if (SceneManager.Load(first) is null)
        {
            Console.Error.WriteLine($"There is no scene named '{first}'.");
            Raylib.CloseWindow();
            return 2;
        }

        // With a fixed frame time the wall clock (notifications, calendars) moves with the frames too.
        ManualClock? fixedClock = null;
        if (options.FrameTime is not null)
        {
            fixedClock = new ManualClock(TimeProvider.System.GetUtcNow(), TimeZoneInfo.Local);
            Clock.Provider = fixedClock;
        }

        var allocations = options.ReportAllocations ? new AllocationReport() : null;
        int appliedFrameRate = int.MinValue;
        bool everFocused = false;
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !App.QuitRequested)
        {
            if (App.TargetFrameRate != appliedFrameRate)
            {
                appliedFrameRate = App.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
            }
            UpdateScreen();
            // Losing the window's focus pauses the services as a phone app's going to the background does.
            // A window that never had the focus (a virtual screen without a window manager) counts as in front.
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            if (everFocused && focused == ApplicationPause.IsPaused) ApplicationPause.Report(!focused);
            long beforeUpdate = GC.GetAllocatedBytesForCurrentThread();
            // The first frame has no measured time; a long stall (a dragged window) counts as one frame.
            float delta = frame == 0 ? 1f / 60f : MathF.Min(Raylib.GetFrameTime(), 0.25f);
            if (fixedClock is not null)
            {
                delta = options.FrameTime!.Value;
                if (frame > 0) fixedClock.Advance(TimeSpan.FromSeconds(delta));
            }
            Engine.Frame(delta);

            long beforeDraw = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 10, 14, 255));
            for (int i = 0; i < Layers.Count; i++) Layers[i].Draw();
            Raylib.EndDrawing();
            launch.AfterFrame();
            frame++;
            allocations?.Add(frame, beforeDraw - beforeUpdate, GC.GetAllocatedBytesForCurrentThread() - beforeDraw);

            if (options.ScreenshotPath is not null && options.ScreenshotFrames.Contains(frame))
                SaveScreenshot(ScreenshotPathFor(options, frame));
            if (options.Frames > 0 && frame >= options.Frames) break;
        }

        if (allocations is not null) Console.WriteLine(allocations.Summary());
        App.Quit();
        foreach (var layer in Layers) layer.Dispose();
        Layers.Clear();
        MouseButtonTap.Uninstall();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>The frames a bare window draws: about as many as the loading screen paces on the way to the menu.</summary>
    public const int BareWindowFrames = 80;

    /// <summary>An empty window drawn at the game's frame rate for as many frames as the launch's loading
    /// screen takes: what the machine's runtime, window and frame pacing cost now, without the game.</summary>
    private static int DrawBareFrames(LaunchToMenuReport launch)
    {
        Raylib.SetTargetFPS(Dreadmoor.Startup.TargetFrameRate.FRAME_RATE);
        for (int frame = 0; frame < BareWindowFrames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(8, 10, 14, 255));
            Raylib.DrawText("Dreadmoor 4", 40, 40, 20, Color.RayWhite);
            Raylib.EndDrawing();
        }
        Log.Info("DesktopGame -> the bare window drew " + BareWindowFrames.ToString(System.Globalization.CultureInfo.InvariantCulture) + " frames, "
            + launch.SecondsSinceLaunch.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture) + " s after the launch.");
        Raylib.CloseWindow();
        return 0;
    }

    private static void UpdateScreen()
    {
        Screen.Width = Raylib.GetRenderWidth();
        Screen.Height = Raylib.GetRenderHeight();
        Screen.FullScreen = Raylib.IsWindowFullscreen();
    }

    private static string ScreenshotPathFor(DesktopOptions options, int frame)
    {
        string path = Path.GetFullPath(options.ScreenshotPath!);
        if (options.ScreenshotFrames.Count <= 1) return path;
        return Path.Combine(Path.GetDirectoryName(path)!, $"{Path.GetFileNameWithoutExtension(path)}-{frame}{Path.GetExtension(path)}");
    }

    /// <summary>Writes what the window shows now as a PNG.</summary>
    public static void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }
}
