using System.Globalization;
using Dreadmoor.Desktop.Rendering;

namespace Dreadmoor.Tools.RenderBenchmark;

/// <summary>
/// The renderer's frame time against a bare raylib loop, in a real window (run it on a virtual screen):
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/RenderBenchmark -- [frames per round] [rounds] [--no-msaa]
/// Exits with 1 when the draw loop allocated managed memory.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool multisampling = !args.Contains("--no-msaa");
        var numbers = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        int frames = numbers.Length > 0 ? int.Parse(numbers[0], CultureInfo.InvariantCulture) : 120;
        int rounds = numbers.Length > 1 ? int.Parse(numbers[1], CultureInfo.InvariantCulture) : 5;
        var result = FrameTimeProbe.Run(frames, rounds, multisampling);
        return result.AllocatedBytesPerDraw == 0 ? 0 : 1;
    }
}
