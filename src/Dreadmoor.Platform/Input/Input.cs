/*
 * Turns the polled state of the input source into the per-frame answers the game reads. BeginFrame
 * keeps the last state as the "previous" one, polls the source, then derives the mouse values,
 * typed text and touches; the queries only compare current with previous state, so their answers
 * hold until it runs again. It must run once per frame, since a second run would make the fresh
 * state the previous one and lose its presses and releases. Named buttons and axes are looked up
 * in Map and resolved against the same arrays.
 */
namespace Dreadmoor.Platform;

/// <summary>
/// Input as the game reads it in a frame: touches, keys, the mouse, and named buttons and axes.
/// Screen positions are pixels from the bottom-left corner, y up. On the desktop the mouse's left
/// button is also finger 0, so touch-driven controls work with a mouse.
/// </summary>
public static class Input
{
    /// <summary>
    /// One instance is reused for each poll. ClearFrame empties fingers, text, mouse delta and
    /// wheel but not keys, buttons or mouse position, so those carry over until a source overwrites
    /// them.
    /// </summary>
    private static readonly RawInput Current = new();
    private static readonly bool[] PreviousKeys = new bool[(int)Key.Count];
    private static readonly bool[] PreviousButtons = new bool[3];
    private static readonly List<Touch> Touches = new(10);
    /// <summary>
    /// Both finger tables hold converted screen positions, not window ones, so their difference is
    /// already a y-up delta.
    /// </summary>
    private static readonly Dictionary<int, Vector2> PreviousFingers = new();
    private static readonly Dictionary<int, Vector2> CurrentFingers = new();
    private static readonly HashSet<string> UnknownNamesReported = new(StringComparer.Ordinal);
    private static string typedThisFrame = "";

    public static IInputSource? Source { get; set; }

    public static InputMap Map { get; set; } = InputMap.CreateDefault();

    public static int TouchCount => Touches.Count;

    public static Touch GetTouch(int index) => Touches[index];

    public static Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (x right, y up).</summary>
    public static Vector2 MouseDelta { get; private set; }

    public static float MouseWheel => Current.MouseWheel;

    /// <summary>Text typed this frame.</summary>
    public static string TypedText => typedThisFrame;

    public static bool AnyKeyDown { get; private set; }

    public static bool GetKey(Key key) => Current.KeysDown[(int)key];

    public static bool GetKeyDown(Key key) => Current.KeysDown[(int)key] && !PreviousKeys[(int)key];

    public static bool GetKeyUp(Key key) => !Current.KeysDown[(int)key] && PreviousKeys[(int)key];

    /// <summary>
    /// The unsigned cast turns a negative index into a huge number, so one comparison rejects both
    /// -1 and 3 with false instead of an exception.
    /// </summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && Current.MouseButtons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Current.MouseButtons[button] && !PreviousButtons[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !Current.MouseButtons[button] && PreviousButtons[button];

    public static bool GetButton(string name) => ButtonState(name, ButtonQuery.Held);

    public static bool GetButtonDown(string name) => ButtonState(name, ButtonQuery.Pressed);

    public static bool GetButtonUp(string name) => ButtonState(name, ButtonQuery.Released);

    /// <summary>An axis value: -1..1 for key axes, scaled movement for mouse axes.</summary>
    public static float GetAxis(string name) => GetAxisRaw(name);

    public static float GetAxisRaw(string name)
    {
        if (!Map.TryGetAxis(name, out var axis))
        {
            ReportUnknown(name);
            return 0f;
        }
        // Key axes add the two sides without smoothing: D gives 1, D with Right still 1, and A
        // with D cancel to 0.
        return axis.Source switch
        {
            InputMap.AxisSource.MouseX => MouseDelta.X * axis.Sensitivity,
            InputMap.AxisSource.MouseY => MouseDelta.Y * axis.Sensitivity,
            InputMap.AxisSource.MouseWheel => Current.MouseWheel * axis.Sensitivity,
            _ => (Held(axis.Positive) || Held(axis.AltPositive) ? 1f : 0f) - (Held(axis.Negative) || Held(axis.AltNegative) ? 1f : 0f),
        };
    }

    /// <summary>
    /// Key.None marks an unused slot of an axis, so it never counts as held.
    /// </summary>
    private static bool Held(Key key) => key != Key.None && Current.KeysDown[(int)key];

    private enum ButtonQuery { Held, Pressed, Released }

    /// <summary>
    /// Merges all bindings of a button before comparing frames, so they act as one. If mouse button
    /// 0 already holds Fire1, adding LeftControl is no new press, and the release comes only once
    /// both are up.
    /// </summary>
    private static bool ButtonState(string name, ButtonQuery query)
    {
        if (!Map.TryGetButton(name, out var button))
        {
            ReportUnknown(name);
            return false;
        }
        bool now = false, before = false;
        foreach (var key in button.Keys) { now |= Current.KeysDown[(int)key]; before |= PreviousKeys[(int)key]; }
        foreach (var mouse in button.MouseButtons) { now |= Current.MouseButtons[mouse]; before |= PreviousButtons[mouse]; }
        return query switch
        {
            ButtonQuery.Held => now,
            ButtonQuery.Pressed => now && !before,
            _ => !now && before,
        };
    }

    /// <summary>
    /// The set lets each unknown name through once, so a query repeated every frame does not flood
    /// the log; Reset forgets the names.
    /// </summary>
    private static void ReportUnknown(string name)
    {
        if (UnknownNamesReported.Add(name)) Log.Error($"Input -> '{name}' is not a button or axis of the input map.");
    }

    internal static void BeginFrame()
    {
        // These copies must come before the poll, which overwrites the current arrays in place.
        Array.Copy(Current.KeysDown, PreviousKeys, PreviousKeys.Length);
        Array.Copy(Current.MouseButtons, PreviousButtons, PreviousButtons.Length);
        PreviousFingers.Clear();
        foreach (var (id, position) in CurrentFingers) PreviousFingers[id] = position;

        Current.ClearFrame();
        Source?.Poll(Current);

        MousePosition = Screen.FromWindow(Current.MouseWindowPosition);
        // Window y grows downwards, so a window delta of (3, 5) becomes (3, -5) here.
        MouseDelta = new Vector2(Current.MouseDelta.X, -Current.MouseDelta.Y);
        typedThisFrame = Current.Typed.Length == 0 ? "" : Current.Typed.ToString();
        AnyKeyDown = false;
        for (int i = 0; i < Current.KeysDown.Length; i++)
        {
            if (Current.KeysDown[i] && !PreviousKeys[i]) { AnyKeyDown = true; break; }
        }

        Touches.Clear();
        CurrentFingers.Clear();
        foreach (var (id, windowPosition) in Current.Fingers)
        {
            var position = Screen.FromWindow(windowPosition);
            CurrentFingers[id] = position;
            // A finger is matched by its id: a known one yields Moved or Stationary, a new one
            // Began with no delta.
            if (PreviousFingers.TryGetValue(id, out var before))
            {
                var delta = position - before;
                Touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            }
        }
        // A finger missing from this poll gets one Ended touch at its last position. It is gone
        // from the current table, so the next frame does not report it again.
        foreach (var (id, position) in PreviousFingers)
        {
            if (!CurrentFingers.ContainsKey(id)) Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Ended));
        }
    }

    /// <summary>
    /// Drops the source and any rebinding too, so both must be set again afterwards.
    /// </summary>
    internal static void Reset()
    {
        Current.ClearFrame();
        Array.Clear(Current.KeysDown);
        Array.Clear(Current.MouseButtons);
        Array.Clear(PreviousKeys);
        Array.Clear(PreviousButtons);
        Touches.Clear();
        PreviousFingers.Clear();
        CurrentFingers.Clear();
        UnknownNamesReported.Clear();
        typedThisFrame = "";
        Current.MouseWindowPosition = Vector2.Zero;
        AnyKeyDown = false;
        MousePosition = MouseDelta = Vector2.Zero;
        Source = null;
        Map = InputMap.CreateDefault();
    }
}
