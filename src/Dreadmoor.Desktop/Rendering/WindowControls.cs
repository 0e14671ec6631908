/*
 * Polls the keys and flips full screen, saving the window's size on the way in and restoring it on
 * the way out. Update belongs in each frame, since a key press registers for one frame only.
 */
using Raylib_cs;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>F11 (or Alt+Enter) switches between the window and full screen, keeping the window's size to come back to.</summary>
internal sealed class WindowControls
{
    private int windowedWidth = 1280, windowedHeight = 720;

    public void Update()
    {
        bool altEnter = (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) && Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) ToggleFullScreen();
    }

    public void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // Must be read before the resize below replaces it.
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            // Full screen is left first, so the saved size applies to the window.
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
    }
}
