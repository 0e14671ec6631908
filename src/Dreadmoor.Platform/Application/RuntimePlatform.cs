/*
 * Names what App.Platform can hold; its detection yields the desktop values, never Headless.
 */
namespace Dreadmoor.Platform;

public enum RuntimePlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Headless,
}
