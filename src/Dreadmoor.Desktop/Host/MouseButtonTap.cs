using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dreadmoor.Platform;
using Raylib_cs;

namespace Dreadmoor.Desktop.Host;

/// <summary>
/// Counts mouse-button presses as they arrive, so that a click shorter than a frame still reaches
/// the game. Raylib turns GLFW's button events into a down-or-up state once a frame: a press and its
/// release that come in between two frames (a quick click, a tablet tap, synthetic input) leave the
/// state up and are lost. Raylib gives no hook for the events themselves, so we put a handler of our
/// own in front of raylib's in the window's callback slot: it notes the press and passes every event
/// on unchanged.
/// </summary>
/// <remarks>
/// GLFW keeps a window's input callbacks as a fixed run of function pointers in its window record.
/// We find that run by the shape raylib leaves in it (which slots raylib fills and which it leaves
/// empty) and patch only when exactly one place in the record has that shape. Anywhere else (another
/// GLFW or raylib version) the tap stays off and the game reads button states as before.
/// </remarks>
public static unsafe class MouseButtonTap
{
    // GLFW's window callbacks, in record order: pos, size, close, refresh, focus, iconify, maximize,
    // framebuffer size, content scale, mouse button, cursor position, cursor enter, scroll, key,
    // character, character with modifiers, drop. Raylib fills all but close, refresh, framebuffer
    // size and character with modifiers; content scale only for high-DPI windows.
    private const int CallbackCount = 17;
    private const int MouseButtonSlot = 9;
    private const int ContentScaleSlot = 8;
    private static readonly bool[] FilledByRaylib =
        [true, true, false, false, true, true, true, false, false, true, true, true, true, true, true, false, true];

    // How far into the window record to look, in pointers: the callbacks follow the window's settings,
    // key table and context, well inside this.
    private const int SearchWords = 1024;

    // Raylib's handlers lie in its library, within this distance of any of its exported functions.
    private const long CodeSpan = 16L << 20;

    private const int ButtonCount = 8;
    private static readonly int[] Presses = new int[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;
    private static nint* slot;

    /// <summary>Whether presses are counted as they arrive (false: only the per-frame state is read).</summary>
    public static bool Installed => slot != null;

    /// <summary>Puts the tap in front of raylib's handler of the open window. Safe to call again.</summary>
    public static void Install()
    {
        if (Installed) return;
        nint* record = (nint*)Raylib.GetWindowHandle();
        if (record == null) return;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out nint raylibCode)) return;
        nint* found = FindCallbacks(record, raylibCode);
        if (found == null)
        {
            Log.Info("Mouse clicks shorter than a frame may be missed: the window's input callbacks were not found.");
            return;
        }
        slot = found + MouseButtonSlot;
        raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*slot;
        *slot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
    }

    /// <summary>Gives raylib its handler back (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        *slot = (nint)raylibHandler;
        slot = null;
        raylibHandler = null;
        Array.Clear(Presses);
    }

    /// <summary>Whether the button was pressed since the last call, even if it is up again.</summary>
    public static bool TakePress(MouseButton button)
    {
        int index = (int)button;
        if ((uint)index >= ButtonCount || Presses[index] == 0) return false;
        Presses[index] = 0;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        const int press = 1;
        if (action == press && (uint)button < ButtonCount) Presses[button]++;
        raylibHandler(window, button, action, mods);
    }

    private static nint* FindCallbacks(nint* record, nint raylibCode)
    {
        nint* match = null;
        for (int start = 0; start + CallbackCount <= SearchWords; start++)
        {
            if (!LooksLikeRaylibCallbacks(record + start, raylibCode)) continue;
            if (match != null) return null;
            match = record + start;
        }
        return match;
    }

    private static bool LooksLikeRaylibCallbacks(nint* run, nint raylibCode)
    {
        for (int i = 0; i < CallbackCount; i++)
        {
            long pointer = run[i];
            if (i != ContentScaleSlot && (pointer != 0) != FilledByRaylib[i]) return false;
            if (pointer != 0 && Math.Abs(pointer - (long)raylibCode) > CodeSpan) return false;
        }
        // Each handler is a function of its own.
        for (int i = 0; i < CallbackCount; i++)
        for (int j = i + 1; j < CallbackCount; j++)
            if (run[i] != 0 && run[i] == run[j]) return false;
        return true;
    }
}
