namespace Dreadmoor.Platform;

/// <summary>The size of the window's drawing area in pixels, kept up to date by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;

    public static int Height { get; set; } = 720;

    public static bool FullScreen { get; set; }

    /// <summary>Converts a window position (pixels from the top-left, y down) to the game's screen
    /// position (pixels from the bottom-left, y up). The one place where the two meet.</summary>
    public static Vector2 FromWindow(Vector2 windowPosition) => new(windowPosition.X, Height - windowPosition.Y);

    /// <summary>The inverse of <see cref="FromWindow"/>.</summary>
    public static Vector2 ToWindow(Vector2 screenPosition) => new(screenPosition.X, Height - screenPosition.Y);

    internal static void Reset()
    {
        Width = 1280;
        Height = 720;
        FullScreen = false;
    }
}
