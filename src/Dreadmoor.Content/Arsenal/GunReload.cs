namespace Dreadmoor.Content.Arsenal;

/// <summary>How a gun's reload is shown: its one clip, or a scripted loader.</summary>
public enum GunReload
{
    Clip,
    SingleClip,
    PumpShell,
    PumpShellObject,
    Pump,
    Lever,
    Revolver,
}
