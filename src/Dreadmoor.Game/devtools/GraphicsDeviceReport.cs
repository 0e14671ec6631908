namespace Dreadmoor.DevTools;

/// <summary>
/// What the window knows of its graphics device, for the device report. The desktop host fills it when
/// its window opens; a headless run keeps the defaults (no device, no compressed formats). These are
/// facts of the machine, not of a run, so an engine reset leaves them.
/// </summary>
public static class GraphicsDeviceReport
{
    public const string NoDevice = "No graphics device (headless)";

    public static string Version { get; set; } = NoDevice;

    /// <summary>The device samples ETC2 RGBA 8-bit textures.</summary>
    public static bool SupportsEtc2Rgba8 { get; set; }

    /// <summary>The device samples ETC1 RGB 4-bit textures.</summary>
    public static bool SupportsEtc1Rgb4 { get; set; }
}
