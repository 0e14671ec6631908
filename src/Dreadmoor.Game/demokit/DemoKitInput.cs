using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The demo weapon kit's controls: its own table of named buttons and axes, because the kit reads the
/// platform's input map by name ("Fire1", "Aim", "Fire2" to run...) where a round reads
/// <see cref="Players.KeyBindings"/>. While the kit's scene runs its session installs this map;
/// everything the kit reads goes through here, and reads nothing while the cursor is free (Escape),
/// so a click that only takes the mouse back never fires.
/// </summary>
public static class DemoKitInput
{
    public const string FIRE = "Fire1";
    public const string RUN = "Fire2";
    public const string AIM = "Aim";
    public const string RELOAD = "Reload";
    public const string GRENADE = "ThrowGrenade";
    public const string MELEE = "Melee";
    public const string JUMP = "Jump";
    public const string CROUCH = "Crouch";
    public const string NEXT_WEAPON = "NextWeapon";
    public const string HORIZONTAL = "Horizontal";
    public const string VERTICAL = "Vertical";
    public const string LOOK_X = "Mouse X";
    public const string LOOK_Y = "Mouse Y";
    public const string WHEEL = "Mouse ScrollWheel";

    /// <summary>The buttons to pick a slot directly, slot 1 first.</summary>
    [SurvivesReset("A fixed table, never written.")]
    public static readonly string[] SlotButtons = ["Weapon1", "Weapon2", "Weapon3"];

    [SurvivesReset("A fixed table, never written.")]
    private static readonly InputMap.Button[] Buttons =
    [
        new(FIRE, [], [0]),
        new(AIM, [], [1]),
        new(RUN, [Key.LeftShift, Key.RightShift], []),
        new(RELOAD, [Key.R], []),
        new(GRENADE, [Key.G], []),
        new(MELEE, [Key.V], []),
        new(JUMP, [Key.Space], []),
        new(CROUCH, [Key.C, Key.LeftControl], []),
        new(NEXT_WEAPON, [Key.Q], []),
        new("Weapon1", [Key.Digit1], []),
        new("Weapon2", [Key.Digit2], []),
        new("Weapon3", [Key.Digit3], []),
    ];

    [SurvivesReset("A fixed table, never written.")]
    private static readonly InputMap.Axis[] Axes =
    [
        new(HORIZONTAL, Key.A, Key.D, Key.Left, Key.Right, InputMap.AxisSource.Keys, 1f),
        new(VERTICAL, Key.S, Key.W, Key.Down, Key.Up, InputMap.AxisSource.Keys, 1f),
        new(LOOK_X, Key.None, Key.None, Key.None, Key.None, InputMap.AxisSource.MouseX, 0.1f),
        new(LOOK_Y, Key.None, Key.None, Key.None, Key.None, InputMap.AxisSource.MouseY, 0.1f),
        new(WHEEL, Key.None, Key.None, Key.None, Key.None, InputMap.AxisSource.MouseWheel, 1f),
    ];

    public static ReadOnlySpan<InputMap.Button> AllButtons => Buttons;

    /// <summary>The kit's map: the default map with the kit's rows over it.</summary>
    public static InputMap CreateMap()
    {
        var map = InputMap.CreateDefault();
        foreach (var button in Buttons) map.Bind(button);
        foreach (var axis in Axes) map.Bind(axis);
        return map;
    }

    /// <summary>Whether the kit takes input now: only while the cursor is captured.</summary>
    public static bool Live => Cursor.Captured;

    public static bool Held(string button) => Live && Input.GetButton(button);

    public static bool Pressed(string button) => Live && Input.GetButtonDown(button);

    public static float Axis(string axis) => Live ? Input.GetAxisRaw(axis) : 0f;

    /// <summary>The guns' trigger and sights: held as a button, or as an axis of that name above 0.1 (a pad's trigger).</summary>
    public static bool HeldOrAxis(string name) => Live && (Input.GetButton(name) || (Input.Map.TryGetAxis(name, out _) && Input.GetAxisRaw(name) > 0.1f));
}
