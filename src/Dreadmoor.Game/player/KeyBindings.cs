using Dreadmoor.Platform;

namespace Dreadmoor.Players;

/// <summary>
/// The desktop's controls of a round, in one table: the controls component reads it to act, and
/// the HUD reads it to show the letter on each on-screen control. An action may have several rows
/// (the ultimate is E or F); the first row of an action is the one the HUD shows.
/// </summary>
public static class KeyBindings
{
    public const int NO_MOUSE_BUTTON = -1;

    [SurvivesReset("A fixed table, never written.")]
    private static readonly KeyBinding[] Table =
    [
        new(PlayerAction.Fire, Key.Count, 0, "LMB"),
        new(PlayerAction.Aim, Key.Count, 1, "RMB"),
        new(PlayerAction.Reload, Key.R, NO_MOUSE_BUTTON, "R"),
        new(PlayerAction.Grenade, Key.G, NO_MOUSE_BUTTON, "G"),
        new(PlayerAction.SwitchWeapon, Key.Q, NO_MOUSE_BUTTON, "Q"),
        new(PlayerAction.Melee, Key.V, NO_MOUSE_BUTTON, "V"),
        new(PlayerAction.Medkit, Key.H, NO_MOUSE_BUTTON, "H"),
        new(PlayerAction.Ultimate, Key.E, NO_MOUSE_BUTTON, "E"),
        new(PlayerAction.Ultimate, Key.F, NO_MOUSE_BUTTON, "F"),
        new(PlayerAction.MoveForward, Key.W, NO_MOUSE_BUTTON, "W"),
        new(PlayerAction.MoveBack, Key.S, NO_MOUSE_BUTTON, "S"),
        new(PlayerAction.MoveLeft, Key.A, NO_MOUSE_BUTTON, "A"),
        new(PlayerAction.MoveRight, Key.D, NO_MOUSE_BUTTON, "D"),
        new(PlayerAction.Scope, Key.Z, NO_MOUSE_BUTTON, "Z"),
        new(PlayerAction.ToggleFire, Key.Space, NO_MOUSE_BUTTON, "Space"),
    ];

    public static ReadOnlySpan<KeyBinding> All => Table;

    /// <summary>The letter the HUD shows for an action; empty for one without a binding.</summary>
    public static string LabelOf(PlayerAction action)
    {
        foreach (KeyBinding binding in Table)
        {
            if (binding.Action == action) return binding.Label;
        }
        return "";
    }

    /// <summary>Held now: any of the action's keys, or its mouse button while the cursor is captured.</summary>
    public static bool Held(PlayerAction action)
    {
        foreach (KeyBinding binding in Table)
        {
            if (binding.Action != action) continue;
            if (binding.MouseButton != NO_MOUSE_BUTTON ? Cursor.Captured && Input.GetMouseButton(binding.MouseButton) : Input.GetKey(binding.Key)) return true;
        }
        return false;
    }

    /// <summary>Pressed this frame: any of the action's keys, or its mouse button while the cursor is captured.</summary>
    public static bool Pressed(PlayerAction action)
    {
        foreach (KeyBinding binding in Table)
        {
            if (binding.Action != action) continue;
            if (binding.MouseButton != NO_MOUSE_BUTTON ? Cursor.Captured && Input.GetMouseButtonDown(binding.MouseButton) : Input.GetKeyDown(binding.Key)) return true;
        }
        return false;
    }
}
