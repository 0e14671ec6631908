using System.Diagnostics;
using System.Text;

namespace Dreadmoor.Desktop.Tests;

/// <summary>The game in a child process whose output lines are timed from the moment it was started.</summary>
public sealed class GameRun
{
    private readonly Process process;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(TimeSpan At, string Text)> lines = new();
    private readonly StringBuilder all = new();

    /// <param name="installation">The folder of the game to run (a copy with a damaged file); the built game when null.</param>
    public GameRun(VirtualScreen screen, string folder, string[] arguments, string? installation = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = installation ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(installation is null ? GameProcess.GameDll : Path.Combine(installation, Path.GetFileName(GameProcess.GameDll)));
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        start.Environment["DISPLAY"] = screen.Display;
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        clock.Restart();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    public string Output
    {
        get { lock (lines) return all.ToString(); }
    }

    public string Line(string text)
    {
        lock (lines) return lines.Find(l => l.Text.Contains(text, StringComparison.Ordinal)).Text ?? "";
    }

    /// <summary>When the first line holding the text was written, from the process start; the game is
    /// ended and the test fails if no such line comes within the time.</summary>
    public TimeSpan WaitForLine(string text, TimeSpan timeout)
    {
        if (TryWaitForLine(text, timeout) is { } at) return at;
        Kill();
        throw new TimeoutException($"The game never wrote \"{text}\". Output:\n{Output}");
    }

    /// <summary>As <see cref="WaitForLine"/>, but null when the line does not come (the game runs on).</summary>
    public TimeSpan? TryWaitForLine(string text, TimeSpan timeout)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < timeout)
        {
            lock (lines)
            {
                foreach (var (at, line) in lines)
                    if (line.Contains(text, StringComparison.Ordinal)) return at;
            }
            if (process.HasExited) break;
            Thread.Sleep(10);
        }
        return null;
    }

    public void WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            throw new TimeoutException($"The game did not exit within {timeout}. Output:\n{Output}");
        }
        process.WaitForExit();
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (lines)
        {
            lines.Add((clock.Elapsed, line));
            all.AppendLine(line);
        }
    }

    public void Kill()
    {
        try { process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
    }
}
