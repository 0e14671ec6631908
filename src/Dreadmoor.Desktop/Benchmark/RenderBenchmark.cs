using Raylib_cs;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// The renderer's frame time against two floors, the demo scene as the game draws it, and the first
/// wave of rounds against bare raylib drawing the same frame, in a real window (run it on a virtual
/// screen):
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Dreadmoor.Desktop/bin/Release/net10.0/Dreadmoor.Desktop.dll --render-benchmark 120 5 [--no-msaa] [--scene NAME] [--scene-frames N] [--without OBJECT]... [--round-frames N [--round SPEC]...]
/// Exits with 1 when a draw loop allocated managed memory, 2 for bad arguments.
/// </summary>
public static class RenderBenchmark
{
    /// <summary>The developer option that runs the benchmark instead of the game; its arguments follow it.</summary>
    public const string Option = "--render-benchmark";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var options = RenderBenchmarkOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(RenderBenchmarkOptions.Usage);
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // 4x multisampling as the probe has always measured by default; under the software renderer it
        // about doubles every frame, so the game's window opens without it (as --no-msaa measures).
        if (options.Multisampling) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Dreadmoor 4 render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            output.WriteLine(options.Multisampling ? "window: 4x multisampling" : "window: no multisampling, as the game opens it");
            bool clean = true;
            if (options.FigureFrames > 0) clean &= FrameTimeProbe.Run(options.FigureFrames, options.FigureRounds, output).AllocatedBytesPerDraw == 0;
            if (options.SceneFrames > 0) clean &= DemoSceneProbe.Run(options.Scene, options.SceneFrames, options.Without, output).AllocatedBytesPerFrame == 0;
            if (options.RoundFrames > 0)
            {
                foreach (var round in options.Rounds)
                    clean &= RoundSceneProbe.Run(round, options.RoundFrames, options.DataFolder, output).AllocatedBytesPerFrame == 0;
            }
            return clean ? 0 : 1;
        }
        catch (ArgumentException unknown)
        {
            Console.Error.WriteLine(unknown.Message);
            return 2;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
