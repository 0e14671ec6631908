using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Round;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

/// <summary>
/// Mouse and keyboard in a round, on the same paths as the on-screen controls (the weapon state's
/// control actions, the round's medkit and ultimate, the joystick's output). While the round is
/// being played the cursor is captured and the mouse turns the look through the look drag; it is
/// released whenever a panel, the pause menu or the result screen is up, so that the interface can
/// be clicked. The keys come from <see cref="KeyBindings"/>; the wheel also switches weapons.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    [RuntimeState] private bool firingByMouse;
    [RuntimeState] private bool meleeByKey;
    [RuntimeState] private MouseMovement? stick;
    [RuntimeState] private bool stickSearched;
    [RuntimeState] private bool movedWithoutStick;

    protected override void OnDisabled() => Release();

    protected override void OnRemoved() => Release();

    protected override void OnUpdate()
    {
        var round = GameController.Instance;
        var weapons = WeaponController.Instance;
        bool playing = round != null && weapons != null && IsPlaying(round);
        Cursor.Captured = playing;
        if (!playing)
        {
            StopHeld(weapons);
            return;
        }

        // Held controls follow the button: pressed starts, released stops, as the on-screen pads do.
        bool fireHeld = KeyBindings.Held(PlayerAction.Fire);
        if (fireHeld != firingByMouse)
        {
            firingByMouse = fireHeld;
            if (fireHeld) weapons!.ShootButtonDown();
            else weapons!.ShootButtonUp();
        }
        bool meleeHeld = KeyBindings.Held(PlayerAction.Melee);
        if (meleeHeld != meleeByKey)
        {
            meleeByKey = meleeHeld;
            if (meleeHeld) weapons!.MeleeButtonDown();
            else weapons!.MeleeButtonUp();
        }

        if (KeyBindings.Pressed(PlayerAction.Aim)) Aim(weapons!);
        if (KeyBindings.Pressed(PlayerAction.Scope)) weapons!.ScopeButton();
        if (KeyBindings.Pressed(PlayerAction.ToggleFire)) weapons!.isFiringManual = !weapons.isFiringManual;
        if (KeyBindings.Pressed(PlayerAction.Reload)) weapons!.ReloadButton();
        if (KeyBindings.Pressed(PlayerAction.Grenade)) weapons!.GrenadeButton();
        if (KeyBindings.Pressed(PlayerAction.SwitchWeapon) || Input.MouseWheel != 0f) weapons!.ChangeWeaponButton();
        if (KeyBindings.Pressed(PlayerAction.Medkit)) round!.MedkitButton();
        if (KeyBindings.Pressed(PlayerAction.Ultimate) && UltiBtnUI.CanUse(round!)) round!.UltimateButton();

        if (!stickSearched || stick == null && Time.FrameCount % 60 == 0)
        {
            stickSearched = true;
            stick = FindFirst<MouseMovement>();
        }
        Vector2 move = MoveKeys();
        if (stick != null) stick.SetKeyboardDirection(move);
        else MoveWithoutStick(weapons!, move);
    }

    /// <summary>With no joystick on the screen the keys write its output themselves, at its speed.</summary>
    private void MoveWithoutStick(WeaponController weapons, Vector2 move)
    {
        if (weapons.stance == WeaponController.STANCE.MOVEMENT && move != Vector2.Zero)
        {
            Vector2 n = Vector2.Normalize(move);
            MouseMovement.dx = MouseMovement.SPEED * n.X;
            MouseMovement.dy = MouseMovement.SPEED * n.Y;
            movedWithoutStick = true;
        }
        else if (movedWithoutStick)
        {
            MouseMovement.dx = MouseMovement.dy = 0f;
            movedWithoutStick = false;
        }
    }

    /// <summary>The right button: the scope on a gun that has one, the quick aim on the others.</summary>
    private static void Aim(WeaponController weapons)
    {
        if (weapons.currentWeapon is { HasScope: 1 }) weapons.ScopeButton();
        else weapons.QuickAimButton();
    }

    private static Vector2 MoveKeys()
    {
        Vector2 direction = Vector2.Zero;
        if (KeyBindings.Held(PlayerAction.MoveForward)) direction.Y += 1f;
        if (KeyBindings.Held(PlayerAction.MoveBack)) direction.Y -= 1f;
        if (KeyBindings.Held(PlayerAction.MoveRight)) direction.X += 1f;
        if (KeyBindings.Held(PlayerAction.MoveLeft)) direction.X -= 1f;
        return direction;
    }

    /// <summary>A round in play with nothing over it: warmed up, no panel, no pause, no result, and time running.</summary>
    public static bool IsPlaying(GameController round)
    {
        if (!Warmup.isWarmupDone || round.IsGameOver || round.isPaused || round.State != GameController.GameState.PLAYING || Time.TimeScale <= 0f) return false;
        var hud = GameUi.Instance;
        if (hud == null) return true;
        return !Up(hud.pausePanel) && !Up(hud.ammoPanel) && !Up(hud.resultPanel) && !Up(hud.rankUpPanel)
            && !Up(hud.watchVideoPreventDeathPanel);
    }

    private static bool Up(SceneObject? panel) => panel != null && panel.ActiveInHierarchy;

    private void StopHeld(WeaponController? weapons)
    {
        if (firingByMouse)
        {
            firingByMouse = false;
            weapons?.ShootButtonUp();
        }
        if (meleeByKey)
        {
            meleeByKey = false;
            weapons?.MeleeButtonUp();
        }
        if (stick != null) stick.SetKeyboardDirection(Vector2.Zero);
        if (movedWithoutStick)
        {
            MouseMovement.dx = MouseMovement.dy = 0f;
            movedWithoutStick = false;
        }
    }

    private void Release()
    {
        Cursor.Captured = false;
        StopHeld(WeaponController.Instance);
    }
}
