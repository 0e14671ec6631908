namespace Dreadmoor.DevTools;

/// <summary>
/// What the window knows of its graphics device, for the device report. The desktop host fills it when
/// its window opens; a headless run keeps the defaults (no device, no compressed formats), and an engine
/// reset brings them back.
/// </summary>
public static class GraphicsDeviceReport
{
    static GraphicsDeviceReport() => Dreadmoor.Platform.Engine.OnReset(Reset);

    public const string NoDevice = "No graphics device (headless)";

    public static string Version { get; set; } = NoDevice;

    /// <summary>The device samples ETC2 RGBA 8-bit textures.</summary>
    public static bool SupportsEtc2Rgba8 { get; set; }

    /// <summary>The device samples ETC1 RGB 4-bit textures.</summary>
    public static bool SupportsEtc1Rgb4 { get; set; }

    private static void Reset()
    {
        Version = NoDevice;
        SupportsEtc2Rgba8 = false;
        SupportsEtc1Rgb4 = false;
    }
}
