using System.Diagnostics;
using Dreadmoor.Platform;

namespace Dreadmoor.Desktop.Host;

/// <summary>Opens a checked address in the user's browser, passing it as one argument, never through a shell.</summary>
public sealed class SystemBrowser : IUrlOpener
{
    public void Open(Uri address)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { start.FileName = "rundll32"; start.ArgumentList.Add("url.dll,FileProtocolHandler"); }
        else if (OperatingSystem.IsMacOS()) start.FileName = "open";
        else start.FileName = "xdg-open";
        start.ArgumentList.Add(address.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
