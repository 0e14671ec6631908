using System.Diagnostics;
using System.Globalization;

namespace Dreadmoor.Desktop.Tests;

/// <summary>Mouse and keys sent to the virtual screen through xdotool, each press and release at once.</summary>
public sealed class SyntheticInput(VirtualScreen screen)
{
    /// <summary>Moves the pointer to window pixels from the top-left and clicks the left button.</summary>
    public void Click(int x, int y)
    {
        Run("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Run("click", "1");
    }

    /// <summary>Presses and releases a key (an X key name such as "Escape") with no delay between.</summary>
    public void Key(string key) => Run("key", "--delay", "0", key);

    /// <summary>Holds a key down for a while (walking, running), then lets it go.</summary>
    public void Hold(string key, TimeSpan time)
    {
        Run("keydown", key);
        Thread.Sleep(time);
        Run("keyup", key);
    }

    /// <summary>Holds a mouse button (1 left, 3 right) down for a while where the pointer is.</summary>
    public void HoldButton(int button, TimeSpan time)
    {
        string b = button.ToString(CultureInfo.InvariantCulture);
        Run("mousedown", b);
        Thread.Sleep(time);
        Run("mouseup", b);
    }

    /// <summary>Presses a mouse button (1 left, 3 right) and keeps it down.</summary>
    public void ButtonDown(int button) => Run("mousedown", button.ToString(CultureInfo.InvariantCulture));

    public void ButtonUp(int button) => Run("mouseup", button.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the mouse by pixels (a captured cursor turns the look by it).</summary>
    public void MoveBy(int dx, int dy) => Run("mousemove_relative", "--", dx.ToString(CultureInfo.InvariantCulture), dy.ToString(CultureInfo.InvariantCulture));

    private void Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var arg in arguments) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = screen.Display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        process.WaitForExit(5000);
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', arguments) + ": " + process.StandardError.ReadToEnd());
    }
}
