/*
 * Starts the game through the dotnet host, gathers both of its output streams into one text and
 * returns that with the exit code. Callers take a fresh data folder from NewFolder and hand it to
 * Run, which blocks until the game exits or the timeout passes. A non-zero exit code is returned,
 * not thrown, so callers check it themselves.
 */
using System.Diagnostics;
using System.Text;

namespace Dreadmoor.Desktop.Tests;

/// <summary>Runs the built desktop game in a child process on the virtual screen.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, TimeSpan Elapsed);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Dreadmoor.Desktop.dll");

    public static Result Run(VirtualScreen screen, string dataFolder, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(GameDll);
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.Environment["DISPLAY"] = screen.Display;

        var output = new StringBuilder();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        // Both streams arrive in callbacks on other threads, so each append takes the lock; a null
        // line marks the end of a stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}. Output:\n{output}");
        }
        // The timed wait can return before the last output callbacks have run; this one also waits
        // for both streams to end, so the text is complete.
        process.WaitForExit();
        lock (output) return new Result(process.ExitCode, output.ToString(), clock.Elapsed);
    }

    public static string NewFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"dreadmoor-window-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
