using System.Globalization;
using Dreadmoor.DevTools;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>What <c>--render-benchmark</c> measures; bad arguments give <see cref="Error"/> and measure nothing.</summary>
public sealed record RenderBenchmarkOptions
{
    public const string Usage = "usage: Dreadmoor.Desktop --render-benchmark [frames per round (0: no figures)] [rounds] [--no-msaa] [--scene NAME] [--scene-frames N] [--without OBJECT]... [--round-frames N] [--round ARCADE:N|ENDLESS:mapA|...]... [--data-dir PATH]";

    /// <summary>Frames of each loop in a round of the figure probe; 0 leaves the figures out.</summary>
    public int FigureFrames { get; init; } = 120;

    public int FigureRounds { get; init; } = 5;

    public bool Multisampling { get; init; } = true;

    public string Scene { get; init; } = "Demo";

    /// <summary>Frames of the scene as the game draws it; 0 leaves the scene out.</summary>
    public int SceneFrames { get; init; } = 300;

    public List<string> Without { get; init; } = new();

    /// <summary>Frames of each round's standing wave, in the game and in the bare loop; 0 plays no round.</summary>
    public int RoundFrames { get; init; }

    /// <summary>The rounds whose first wave is timed; none named: the first mission.</summary>
    public List<RoundRequest> Rounds { get; init; } = new();

    /// <summary>Where the rounds keep their saves; null: a fresh temporary folder.</summary>
    public string? DataFolder { get; init; }

    public string? Error { get; init; }

    public static RenderBenchmarkOptions Parse(IReadOnlyList<string> args)
    {
        var options = new RenderBenchmarkOptions();
        int numbers = 0;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--no-msaa":
                    options = options with { Multisampling = false };
                    break;
                case "--scene" when next is not null:
                    options = options with { Scene = next };
                    i++;
                    break;
                case "--without" when next is not null:
                    options.Without.Add(next);
                    i++;
                    break;
                case "--data-dir" when next is not null:
                    options = options with { DataFolder = Path.GetFullPath(next) };
                    i++;
                    break;
                case "--scene-frames":
                    if (!Count(next, out int sceneFrames)) return options with { Error = "--scene-frames takes a whole number of frames from 0." };
                    options = options with { SceneFrames = sceneFrames };
                    i++;
                    break;
                case "--round-frames":
                    if (!Count(next, out int roundFrames)) return options with { Error = "--round-frames takes a whole number of frames from 0." };
                    options = options with { RoundFrames = roundFrames };
                    i++;
                    break;
                case "--round":
                    if (!RoundRequest.TryParse(next, out RoundRequest? round, out string roundError)) return options with { Error = roundError };
                    options.Rounds.Add(round!);
                    i++;
                    break;
                default:
                    if (arg.StartsWith("--", StringComparison.Ordinal)) return options with { Error = $"Unknown or incomplete benchmark option '{arg}'." };
                    if (!Count(arg, out int number) || numbers > 1) return options with { Error = $"'{arg}' is not a count: the benchmark takes at most two, frames per round and rounds." };
                    options = numbers++ == 0 ? options with { FigureFrames = number } : options with { FigureRounds = Math.Max(1, number) };
                    break;
            }
        }
        if (options.RoundFrames > 0 && options.Rounds.Count == 0) options.Rounds.Add(new RoundRequest(Round.GameController.GameMode.ARCADE, Level: 1));
        return options;
    }

    private static bool Count(string? text, out int value)
        => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
