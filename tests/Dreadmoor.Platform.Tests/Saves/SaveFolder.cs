using System.Globalization;
using System.Text.RegularExpressions;

namespace Dreadmoor.Platform.Tests.Saves;

/// <summary>The files of the preferences store in a data folder, by generation.</summary>
public static partial class SaveFolder
{
    public static string Prefs(string dataFolder) => Path.Combine(dataFolder, "prefs");

    /// <summary>The snapshot or journal ("snapshot", "journal") of the newest generation that has one.</summary>
    public static string Newest(string dataFolder, string kind)
    {
        string? best = null;
        long bestGeneration = -1;
        foreach (var path in Directory.GetFiles(Prefs(dataFolder)))
        {
            var match = Name().Match(Path.GetFileName(path));
            if (!match.Success || match.Groups[2].Value != kind) continue;
            long generation = match.Groups[1].Success ? long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
            if (generation > bestGeneration) (best, bestGeneration) = (path, generation);
        }
        return best ?? throw new FileNotFoundException($"No {kind} in {Prefs(dataFolder)}.");
    }

    public static string[] Matching(string dataFolder, string pattern) => Directory.GetFiles(Prefs(dataFolder), pattern);

    [GeneratedRegex(@"^preferences\.(?:(\d+)\.)?(snapshot|journal)$")]
    private static partial Regex Name();
}
