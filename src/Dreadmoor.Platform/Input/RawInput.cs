namespace Dreadmoor.Platform;

/// <summary>
/// The raw state an input source reports for one frame, in window coordinates (pixels from the
/// top-left, y down, as windows report them). <see cref="Input"/> turns it into what the game reads.
/// </summary>
public sealed class RawInput
{
    public readonly bool[] KeysDown = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];

    /// <summary>Fingers held this frame: id and window position.</summary>
    public readonly List<(int FingerId, Vector2 WindowPosition)> Fingers = new(10);

    public Vector2 MouseWindowPosition;
    public Vector2 MouseDelta;
    public float MouseWheel;

    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly System.Text.StringBuilder Typed = new();

    public void ClearFrame()
    {
        Fingers.Clear();
        Typed.Clear();
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }
}
