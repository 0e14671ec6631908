namespace Dreadmoor.Desktop.Tests;

/// <summary>
/// Whether this machine can run the window tests: they need a display (DISPLAY) or Xvfb to start
/// one, and the input tests need xdotool. Without them the tests report themselves skipped with what
/// to install, so that the test command passes on a machine with only the .NET SDK; where
/// <c>DREADMOOR_WINDOW_TESTS=required</c> is set (CI) they are never skipped and a missing display fails.
/// </summary>
public static class WindowTestEnvironment
{
    public const string RequiredVariable = "DREADMOOR_WINDOW_TESTS";
    public const string InstallCommand = "sudo apt-get install xvfb xauth xdotool libgl1-mesa-dri fonts-dejavu-core";

    public static bool Required =>
        string.Equals(Environment.GetEnvironmentVariable(RequiredVariable), "required", StringComparison.OrdinalIgnoreCase);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why window tests cannot run here, or null when they can (or must).</summary>
    public static string? SkipReason(bool needsInput)
    {
        if (Required) return null;
        if (!HasDisplay && !OnPath("Xvfb"))
            return $"No display for window tests: DISPLAY is not set and Xvfb is not installed. Install what they need with: {InstallCommand}";
        if (needsInput && !OnPath("xdotool"))
            return $"The window's input tests need xdotool to click and type. Install what they need with: {InstallCommand}";
        return null;
    }

    public static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(folder, program))) return true;
        return false;
    }
}
