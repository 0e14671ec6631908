/*
 * Turns a finger drag or the held move keys into one strafe velocity, published in the static dx
 * and dy, which the player's movement step reads and scales by the frame time. Each update zeroes
 * that output, lets FingerFollowing claim or keep a finger, adds the finger's movement to a
 * running displacement and sends out only its direction. ApplyKeyboard runs last, so held keys
 * override the finger.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

/// <summary>
/// The movement joystick: its base goes under the finger that claims it, and the knob's direction
/// strafes the player at a fixed speed, but only in the movement stance. On the desktop the move
/// keys push the same output (<see cref="SetKeyboardDirection"/>).
/// </summary>
public sealed class MouseMovement : Behaviour
{
    public const float RADIUS = 53f;
    /// <summary>
    /// RADIUS squared (53 × 53), so the knob's reach is tested on a squared length without a square
    /// root.
    /// </summary>
    public const float BIG = 2809f;
    public const float SPEED = 5f;
    public const float MAX_DELTA = 1000f;

    /// <summary>Where the indicators go while the joystick is not pressed.</summary>
    public const float OFF_SCREEN_X = -999f;

    public static float dx;
    public static float dy;
    public static Vector2 originPos;
    public static Vector2 displacementFromOrigin;

    public RectTransform? originIndicator;
    public RectTransform? displacementIndicator;
    public RectTransform? mouseRegion;

    [RuntimeState] private Vector3 androidOldTouchPos;
    [RuntimeState] private bool androidWasAimTouched;
    [RuntimeState] private int touchfinger = -1;
    [RuntimeState] private WeaponController? weaponController;
    [RuntimeState] private bool isPointerDown;
    [RuntimeState] private bool isPhysicallyDown;
    [RuntimeState] private Vector2 keyboardDirection;

    static MouseMovement() => Engine.OnReset(() =>
    {
        dx = dy = 0f;
        originPos = displacementFromOrigin = Vector2.Zero;
    });

    public bool IsPointerDown => isPointerDown;

    public void SetIsPhysicallyDown(bool value) => isPhysicallyDown = value;

    /// <summary>The move keys' push this frame (x right, y forward; zero when none is held).</summary>
    public void SetKeyboardDirection(Vector2 direction) => keyboardDirection = direction;

    public static void ResetOrigin(Vector2 pos)
    {
        originPos = pos;
        displacementFromOrigin = Vector2.Zero;
    }

    protected override void OnCreated()
    {
        dx = dy = 0f;
        touchfinger = -1;
        weaponController = FindFirst<WeaponController>();
    }

    protected override void OnUpdate()
    {
        bool moving = weaponController != null && weaponController.stance == WeaponController.STANCE.MOVEMENT;
        if (!isPhysicallyDown)
        {
            androidWasAimTouched = false;
            touchfinger = -1;
            dx = dy = 0f;
            displacementFromOrigin = Vector2.Zero;
            Place(originIndicator, new Vector2(OFF_SCREEN_X, 0f));
            Place(displacementIndicator, new Vector2(OFF_SCREEN_X, 0f));
            isPointerDown = false;
            // The keys still get their turn before the early return, so they work while nothing
            // touches the joystick.
            ApplyKeyboard(moving);
            return;
        }

        bool found = FingerFollowing.Follow(mouseRegion, ref touchfinger, out Vector2 pos);
        // A newly claimed finger only sets the origin: androidWasAimTouched is still false, so
        // there is no earlier position to subtract and no output yet.
        if (found && !isPointerDown)
        {
            ResetOrigin(pos);
            isPointerDown = true;
        }
        if (!found) isPointerDown = false;
        dx = dy = 0f;
        if (androidWasAimTouched && found)
        {
            Vector2 delta = new(
                Math.Clamp(pos.X - androidOldTouchPos.X, -MAX_DELTA, MAX_DELTA),
                Math.Clamp(pos.Y - androidOldTouchPos.Y, -MAX_DELTA, MAX_DELTA));
            displacementFromOrigin += delta;
            // Distance does not change the speed: displacements of (3, 4) and (30, 40) both give n
            // = (0.6, 0.8) and an output of (3, 4).
            Vector2 n = displacementFromOrigin.LengthSquared() > 0f ? Vector2.Normalize(displacementFromOrigin) : Vector2.Zero;
            float r = displacementFromOrigin.LengthSquared() / BIG;
            if (moving)
            {
                dx = SPEED * n.X;
                dy = SPEED * n.Y;
            }
            // Past the rim the base trails the finger: 60 to the right gives r = 3600 / 2809 ≈
            // 1.28, so the knob is held at 53 and the base moves 7 along.
            if (r >= 0.99f)
            {
                displacementFromOrigin = n * RADIUS;
                originPos = pos - n * RADIUS;
            }
        }
        androidWasAimTouched = found;
        // With no finger found pos is zero, but the flag stored just above keeps it from serving
        // as a start point.
        androidOldTouchPos = new Vector3(pos, 0f);
        Place(displacementIndicator, originPos + displacementFromOrigin);
        Place(originIndicator, originPos);
        ApplyKeyboard(moving);
    }

    private void ApplyKeyboard(bool moving)
    {
        if (!moving || keyboardDirection == Vector2.Zero) return;
        // Two keys give no extra speed: (1, 1) becomes about (0.71, 0.71), 3.54 per axis and still
        // 5 in total.
        Vector2 n = Vector2.Normalize(keyboardDirection);
        dx = SPEED * n.X;
        dy = SPEED * n.Y;
    }

    private static void Place(RectTransform? indicator, Vector2 at)
    {
        if (indicator != null) indicator.Transform.Position = new Vector3(at, 0f);
    }
}
