using System.Diagnostics;

namespace Dreadmoor.Desktop.Tests;

/// <summary>
/// A display for window tests: the one in DISPLAY when there is one, else an Xvfb server started
/// for the test run (1280x720, 24-bit) and stopped afterwards. Where neither can be had, asking for
/// the display fails with what to install (the tests are skipped before that unless CI requires them).
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process? server;
    private readonly string? display;
    private readonly Exception? failure;

    public VirtualScreen()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            display = existing;
            return;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            failure = new InvalidOperationException(
                $"Window tests need a display: set DISPLAY or install Xvfb ({WindowTestEnvironment.InstallCommand}).", e);
            return;
        }
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) failure = new InvalidOperationException("Xvfb did not report its display number.");
        else display = ":" + number.Trim();
    }

    public string Display => display ?? throw failure!;

    public void Dispose()
    {
        if (server is null) return;
        try { server.Kill(); server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "Window";
}
