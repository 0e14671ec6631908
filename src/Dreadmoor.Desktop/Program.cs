/*
 * Chooses between the render benchmark, a scene listing and the game, and returns the chosen run's
 * result as the exit code; options that fail to parse print the error and usage and return 2.
 */
using Dreadmoor.Desktop.Benchmark;
using Dreadmoor.Desktop.Host;

namespace Dreadmoor.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tested before parsing, so the benchmark's own arguments do not pass through
        // DesktopOptions.
        if (args.Length > 0 && args[0] == RenderBenchmark.Option) return RenderBenchmark.Run(args[1..], Console.Out);
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }
        if (options.ListScenes) return DesktopGame.ListScenes(Console.Out);
        return DesktopGame.Run(options);
    }
}
