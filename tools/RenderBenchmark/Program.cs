using System.Globalization;
using Raylib_cs;

namespace Dreadmoor.Tools.RenderBenchmark;

/// <summary>
/// The renderer's frame time against two floors, then the demo scene as the game draws it, in a real
/// window (run it on a virtual screen):
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/RenderBenchmark -- [frames per round (0: no figures)] [rounds] [--no-msaa] [--scene NAME] [--scene-frames N] [--without OBJECT]... [--round-frames N]
/// With --round-frames the first mission's first wave is timed as the game draws it and as bare raylib draws the same frame.
/// Exits with 1 when a draw loop allocated managed memory.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool multisampling = !args.Contains("--no-msaa");
        string scene = "Demo";
        int sceneFrames = 300;
        int roundFrames = 0;
        var without = new List<string>();
        var numbers = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--no-msaa": break;
                case "--scene" when i + 1 < args.Length: scene = args[++i]; break;
                case "--without" when i + 1 < args.Length: without.Add(args[++i]); break;
                case "--scene-frames" when i + 1 < args.Length: sceneFrames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--round-frames" when i + 1 < args.Length: roundFrames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: numbers.Add(int.Parse(args[i], CultureInfo.InvariantCulture)); break;
            }
        }
        int frames = numbers.Count > 0 ? numbers[0] : 120;
        bool figures = frames > 0;
        int rounds = numbers.Count > 1 ? numbers[1] : 5;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // 4x multisampling as the probe has always measured by default; under the software renderer it
        // about doubles every frame, so the game's window opens without it (as --no-msaa measures).
        if (multisampling) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Dreadmoor 4 render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Console.WriteLine(multisampling ? "window: 4x multisampling" : "window: no multisampling, as the game opens it");
            var probe = figures ? FrameTimeProbe.Run(frames, rounds, Console.Out) : null;
            var demo = sceneFrames > 0 ? DemoSceneProbe.Run(scene, sceneFrames, without, Console.Out) : null;
            var round = roundFrames > 0 ? RoundSceneProbe.Run(roundFrames, Console.Out) : null;
            return (probe is null || probe.AllocatedBytesPerDraw == 0) && (demo is null || demo.AllocatedBytesPerFrame == 0)
                && (round is null || round.AllocatedBytesPerFrame == 0) ? 0 : 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
