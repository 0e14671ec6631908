namespace Dreadmoor.Platform;

/// <summary>
/// Input for tests: hold keys and fingers, move the mouse, type text. Positions are given as the game
/// sees them (pixels from the bottom-left) and handed to the engine as a window would report them.
/// </summary>
public sealed class SimulatedInput : IInputSource
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[3];
    private readonly Dictionary<int, Vector2> fingers = new();
    private Vector2 mouse;
    private Vector2 pendingDelta;
    private float pendingWheel;
    private string pendingText = "";

    public void Press(Key key) => keys[(int)key] = true;

    public void Release(Key key) => keys[(int)key] = false;

    public void PressMouse(int button) => buttons[button] = true;

    public void ReleaseMouse(int button) => buttons[button] = false;

    public void MoveMouse(Vector2 screenPosition, Vector2? delta = null)
    {
        pendingDelta += delta ?? screenPosition - mouse;
        mouse = screenPosition;
    }

    public void Scroll(float amount) => pendingWheel += amount;

    public void Type(string text) => pendingText += text;

    /// <summary>Puts a finger down, or moves it when it is down already.</summary>
    public void Touch(int fingerId, Vector2 screenPosition) => fingers[fingerId] = screenPosition;

    public void Lift(int fingerId) => fingers.Remove(fingerId);

    public void LiftAll() => fingers.Clear();

    public void Poll(RawInput state)
    {
        Array.Copy(keys, state.KeysDown, keys.Length);
        Array.Copy(buttons, state.MouseButtons, buttons.Length);
        foreach (var (id, position) in fingers) state.Fingers.Add((id, Screen.ToWindow(position)));
        state.MouseWindowPosition = Screen.ToWindow(mouse);
        state.MouseDelta = new Vector2(pendingDelta.X, -pendingDelta.Y);
        state.MouseWheel = pendingWheel;
        state.Typed.Append(pendingText);
        pendingDelta = Vector2.Zero;
        pendingWheel = 0f;
        pendingText = "";
    }
}
