/*
 * Holds two independent tables, one of buttons and one of axes, looked up by exact, case-sensitive
 * name. It stores bindings only; Input asks for an entry by name and works out its state from the
 * current and previous frame.
 */
namespace Dreadmoor.Platform;

/// <summary>
/// Named buttons and axes ("Fire1", "Horizontal", "Mouse X"): which keys and mouse buttons make them.
/// The defaults suit a mouse and keyboard; content or settings can rebind them.
/// </summary>
public sealed class InputMap
{
    /// <summary>
    /// The mouse numbers index Input's three-element arrays directly, so they must be 0 to 2.
    /// </summary>
    public sealed record Button(string Name, Key[] Keys, int[] MouseButtons);

    /// <summary>
    /// The four keys matter only when Source is Keys; Sensitivity scales only the mouse sources.
    /// </summary>
    public sealed record Axis(string Name, Key Negative, Key Positive, Key AltNegative, Key AltPositive, AxisSource Source, float Sensitivity);

    public enum AxisSource { Keys, MouseX, MouseY, MouseWheel }

    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Axis> axes = new(StringComparer.Ordinal);

    /// <summary>
    /// Builds a new map on each call, so rebinding one leaves later defaults untouched.
    /// </summary>
    public static InputMap CreateDefault()
    {
        var map = new InputMap();
        map.Bind(new Button("Fire1", [Key.LeftControl], [0]));
        map.Bind(new Button("Fire2", [Key.LeftAlt], [1]));
        map.Bind(new Button("Fire3", [Key.LeftShift], [2]));
        // Shares mouse button 1 with Fire2, so that button triggers both.
        map.Bind(new Button("Aim", [Key.Q], [1]));
        map.Bind(new Button("Reload", [Key.R], []));
        map.Bind(new Button("ThrowGrenade", [Key.G], []));
        map.Bind(new Button("Melee", [Key.V], []));
        map.Bind(new Button("Jump", [Key.Space], []));
        map.Bind(new Button("Crouch", [Key.C], []));
        map.Bind(new Button("Submit", [Key.Enter], []));
        map.Bind(new Button("Cancel", [Key.Escape], []));
        map.Bind(new Axis("Horizontal", Key.A, Key.D, Key.Left, Key.Right, AxisSource.Keys, 1f));
        map.Bind(new Axis("Vertical", Key.S, Key.W, Key.Down, Key.Up, AxisSource.Keys, 1f));
        // At 0.1, a movement of 20 pixels in a frame reads as 2, so mouse axes are not limited to
        // -1..1.
        map.Bind(new Axis("Mouse X", Key.None, Key.None, Key.None, Key.None, AxisSource.MouseX, 0.1f));
        map.Bind(new Axis("Mouse Y", Key.None, Key.None, Key.None, Key.None, AxisSource.MouseY, 0.1f));
        map.Bind(new Axis("Mouse ScrollWheel", Key.None, Key.None, Key.None, Key.None, AxisSource.MouseWheel, 0.1f));
        return map;
    }

    /// <summary>
    /// Binding an existing name replaces the whole entry, keys and mouse buttons alike.
    /// </summary>
    public void Bind(Button button) => buttons[button.Name] = button;

    public void Bind(Axis axis) => axes[axis.Name] = axis;

    public bool TryGetButton(string name, out Button button) => buttons.TryGetValue(name, out button!);

    public bool TryGetAxis(string name, out Axis axis) => axes.TryGetValue(name, out axis!);
}
