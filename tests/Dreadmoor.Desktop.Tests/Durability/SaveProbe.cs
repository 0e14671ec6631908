using System.Diagnostics;

namespace Dreadmoor.Desktop.Tests.Durability;

/// <summary>The game's kill probe, never killed here: it prepares a wallet in a data folder or prints what a start reads from it.</summary>
internal static class SaveProbe
{
    /// <summary>The wallet the probe prepares, as its report prints it.</summary>
    public static readonly string[] PreparedValues = ["coins=500\n", "diamonds=100\n", "supplies=150\n", "kills=15\n", "experience=120\n"];

    public static string Run(string folder, string operation)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dreadmoor.Game.KillProbe.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(operation);
        using var probe = Process.Start(start)!;
        string output = probe.StandardOutput.ReadToEnd().Replace("\r", "", StringComparison.Ordinal);
        string errors = probe.StandardError.ReadToEnd();
        Assert.True(probe.WaitForExit(30_000) && probe.ExitCode == 0, operation + ": " + errors);
        return output;
    }

    /// <summary>Fails unless every prepared value is still saved in the folder.</summary>
    public static void AssertPreparedValuesKept(string folder)
    {
        string saved = Run(folder, "report");
        foreach (string value in PreparedValues) Assert.Contains(value, saved);
    }
}
