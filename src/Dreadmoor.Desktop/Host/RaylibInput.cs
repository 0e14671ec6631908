using System.Numerics;
using Dreadmoor.Platform;
using Raylib_cs;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// Mouse and keyboard as the game reads them. The left mouse button is finger 0 (a click is a tap, a
/// held button a held finger); the right button holds a second finger at the same place, so that the
/// player can look while firing.
/// </summary>
/// <remarks>
/// While the game asks for the cursor to be captured (<see cref="Cursor.Captured"/>, a round in play
/// with no panel up), the cursor is hidden and held in the window, its movement is only the mouse
/// delta that turns the look, and the buttons are not fingers on the interface: they fire and aim.
/// A press that is released again before the next frame counts as down for one frame, so a quick
/// click is a tap and a fast key stroke is seen: keys come from raylib's queue of pressed keys, mouse
/// buttons from <see cref="MouseButtonTap"/>.
/// </remarks>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyTable = BuildKeyTable();
    private static readonly Key?[] KeyOfRaylib = BuildReverseTable();

    private bool cursorCaptured;

    public void Poll(RawInput state)
    {
        ApplyCursorCapture();
        foreach (var (key, raylib) in KeyTable) state.KeysDown[(int)key] = Raylib.IsKeyDown(raylib);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < KeyOfRaylib.Length && KeyOfRaylib[code] is { } pressed) state.KeysDown[(int)pressed] = true;
        }
        state.MouseButtons[0] = Down(MouseButton.Left);
        state.MouseButtons[1] = Down(MouseButton.Right);
        state.MouseButtons[2] = Down(MouseButton.Middle);
        var mouse = Raylib.GetMousePosition();
        state.MouseWindowPosition = mouse;
        state.MouseDelta = Raylib.GetMouseDelta();
        state.MouseWheel = Raylib.GetMouseWheelMove();
        if (!cursorCaptured)
        {
            if (state.MouseButtons[0]) state.Fingers.Add((0, mouse));
            if (state.MouseButtons[1]) state.Fingers.Add((1, mouse + new Vector2(1, 0)));
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) state.Typed.Append((char)c);
        }
    }

    private void ApplyCursorCapture()
    {
        bool wanted = Cursor.Captured;
        if (wanted == cursorCaptured) return;
        cursorCaptured = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    // Taken on every poll, so that a press never lingers into a later frame.
    private static bool Down(MouseButton button) => MouseButtonTap.TakePress(button) | Raylib.IsMouseButtonDown(button);

    private static Key?[] BuildReverseTable()
    {
        int size = 0;
        foreach (var (_, raylib) in KeyTable) size = Math.Max(size, (int)raylib + 1);
        var table = new Key?[size];
        foreach (var (key, raylib) in KeyTable) table[(int)raylib] = key;
        return table;
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) table.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) table.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) table.Add((Key.F1 + i, KeyboardKey.F1 + i));
        table.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backquote, KeyboardKey.Grave),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash),
        ]);
        return table.ToArray();
    }
}
