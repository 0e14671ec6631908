using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Weapons;

namespace Dreadmoor.Players;

/// <summary>
/// The look drag: follows one finger that touched inside its region and publishes that finger's
/// movement of this frame, times the saved sensitivity, in <see cref="dx"/> and <see cref="dy"/>.
/// With the cursor captured on the desktop, the mouse's movement takes the finger's place on the
/// same path (same clamp, same sensitivity).
/// </summary>
public sealed class MouseRotate : Behaviour
{
    public const string SENSITIVITY_KEY = "sensitivity";

    /// <summary>The largest movement of one frame that counts, per axis.</summary>
    public const float MAX_DELTA = 100f;

    public static float dx;
    public static float dy;

    /// <summary>Pressed, as the region's pointer triggers report it (one flag for all look regions).</summary>
    public static bool isPhysicallyDown;

    public SceneObject? childSnapToCursor;
    public RectTransform? mouseRegion;
    public RectTransform? mouseRegionRight;
    public bool useEventTrigger;

    [RuntimeState] private Vector3 androidOldTouchPos;
    [RuntimeState] private bool androidWasAimTouched;
    [RuntimeState] private int touchfinger = -1;
    [RuntimeState] private WeaponController? weaponController;
    [RuntimeState] private bool wasCaptured;

    static MouseRotate() => Engine.OnReset(() =>
    {
        dx = dy = 0f;
        isPhysicallyDown = false;
    });

    public static bool IsInputZero() => MathF.Abs(dx) <= 1e-10f && MathF.Abs(dy) <= 1e-10f;

    public void SetIsPhysicallyDown(bool value) => isPhysicallyDown = value;

    protected override void OnCreated()
    {
        dx = dy = 0f;
        touchfinger = -1;
        weaponController = FindFirst<WeaponController>();
    }

    protected override void OnUpdate()
    {
        if (Cursor.Captured)
        {
            wasCaptured = true;
            // The finger is let go: releasing the cursor later starts a fresh drag.
            androidWasAimTouched = false;
            touchfinger = -1;
            Vector2 mouse = Input.MouseDelta;
            Publish(Math.Clamp(mouse.X, -MAX_DELTA, MAX_DELTA), Math.Clamp(mouse.Y, -MAX_DELTA, MAX_DELTA));
            return;
        }
        if (mouseRegion == null && mouseRegionRight == null)
        {
            // The player rig's own look has no region to drag: it only carries the captured mouse,
            // and leaves the outputs to the HUD's look regions otherwise (stopping what it moved).
            if (wasCaptured) dx = dy = 0f;
            wasCaptured = false;
            return;
        }
        wasCaptured = false;
        if (useEventTrigger && !isPhysicallyDown)
        {
            androidWasAimTouched = false;
            touchfinger = -1;
            dx = dy = 0f;
            return;
        }
        RectTransform? region = weaponController != null && weaponController.stance == WeaponController.STANCE.MOVEMENT ? mouseRegionRight : mouseRegion;
        bool found = FingerFollowing.Follow(region, ref touchfinger, out Vector2 pos);
        dx = dy = 0f;
        if (androidWasAimTouched && found)
        {
            Publish(Math.Clamp(pos.X - androidOldTouchPos.X, -MAX_DELTA, MAX_DELTA), Math.Clamp(pos.Y - androidOldTouchPos.Y, -MAX_DELTA, MAX_DELTA));
            if (childSnapToCursor != null) childSnapToCursor.Transform.Position = new Vector3(pos, 0f);
        }
        androidWasAimTouched = found;
        androidOldTouchPos = new Vector3(pos, 0f);
    }

    private static void Publish(float deltaX, float deltaY)
    {
        float s = Preferences.GetFloat(SENSITIVITY_KEY, 1f);
        dx = s * deltaX;
        dy = s * deltaY;
    }
}
