namespace Dreadmoor.Platform;

/// <summary>
/// Whether the game wants the mouse cursor captured (hidden, held in the window, its movement read
/// as <see cref="Input.MouseDelta"/> only). The desktop host applies it each frame; while it is
/// captured, the mouse buttons do not act as fingers on the interface.
/// </summary>
public static class Cursor
{
    public static bool Captured { get; set; }

    static Cursor() => Engine.OnReset(() => Captured = false);
}
