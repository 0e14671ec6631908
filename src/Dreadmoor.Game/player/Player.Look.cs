/*
 * Turns the player's view and walks the player over the ground. UpdateLook builds a wanted yaw and
 * pitch in a fixed order: auto-aim, then the drag from MouseRotate, then any slow turn begun by
 * RotateLookCopy, which overrides both. The current angles move toward the wanted ones and
 * ApplyLook turns the upper body, whose facing UpdateMovement combines with the output of
 * MouseMovement. Angles are in degrees, with yaw 0 along +Z and 90 along +X.
 */
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Round;

namespace Dreadmoor.Players;

public sealed partial class Player
{
    /// <summary>Degrees of look per unit of drag, and with the sight in use.</summary>
    public const float LOOK_FACTOR = 0.3f;
    /// <summary>
    /// At sensitivity 1, a drag of 100 units turns 7 degrees with the sight and 30 without.
    /// </summary>
    public const float SCOPED_LOOK_FACTOR = 0.07f;
    public const float PITCH_LIMIT = 80f;
    public const float AUTO_AIM_CONE = 15f;

    [RuntimeState] private Func<SceneObject, bool>? autoAimAcceptance;

    /// <summary>Starts a slow turn of the look toward the facing of the given point, the short way round.</summary>
    public void RotateLookCopy(Transform target)
    {
        // Brings the yaw into 0 to 360, also from below zero: -30 becomes 330.
        viewHorizontal = (viewHorizontal + 3600f) % 360f;
        Vector3 forward = target.Forward;
        float h = MathF.Atan2(forward.X, forward.Z) * RAD_TO_DEG;
        desiredviewHorizontal = h;
        // h lies between -180 and 180, so the same facing is also tried one turn up. From 350 to a
        // facing of 10, 370 is 20 away and 10 is 340 away, so 370 is taken.
        if (MathF.Abs(h + 360f - viewHorizontal) < MathF.Abs(h - viewHorizontal)) desiredviewHorizontal = h + 360f;
        desiredviewVertical = 0f;
        var distance = new Vector2(
            MathF.Abs(GameMath.DeltaAngle(viewHorizontal, desiredviewHorizontal)),
            MathF.Abs(GameMath.DeltaAngle(viewVertical, 0f)));
        // Splits the speed so that both axes arrive together: 30 degrees across and 40 of pitch
        // give shares of 0.6 and 0.8.
        vecCombinedAngleDistanceNormalized = distance.LengthSquared() > 0f ? Vector2.Normalize(distance) : Vector2.Zero;
        slowlooktimer = 1f;
        desiredViewHorizontalTarget = desiredviewHorizontal;
        desiredViewVerticalTarget = 0f;
    }

    private void UpdateLook(float dt)
    {
        nearzombiesampletimer -= dt;
        autoaimlagtimer -= dt;
        AutoAim(dt);

        bool scoped = WeaponState is { isScoped: true };
        float k = scoped ? SCOPED_LOOK_FACTOR : LOOK_FACTOR;
        desiredviewVertical += k * MouseRotate.dy;
        desiredviewHorizontal += k * MouseRotate.dx;
        desiredviewVertical = Math.Clamp(desiredviewVertical, -PITCH_LIMIT, PITCH_LIMIT);

        if (slowlooktimer > 0f)
        {
            // Restored each frame, so neither the drag nor auto-aim can bend a slow turn.
            desiredviewHorizontal = desiredViewHorizontalTarget;
            desiredviewVertical = desiredViewVerticalTarget;
            Vector2 step = vecCombinedAngleDistanceNormalized * ROTATION_LOOK_SPEED * dt;
            viewHorizontal = TurnAxis(viewHorizontal, desiredviewHorizontal, step.X);
            viewVertical = TurnAxis(viewVertical, desiredviewVertical, step.Y);
            if (viewHorizontal == desiredviewHorizontal && viewVertical == desiredviewVertical) slowlooktimer = -1f;
        }
        else
        {
            // Closes a share of the gap each frame: at 60 frames a second t is 0.4, so 10 degrees
            // shrink to 6, and with auto-aim's multiplier t is 0.16.
            float t = Math.Clamp(dt * 24f * lookSpeedMult, -1f, 1f);
            viewVertical = GameMath.MoveTowardsAngle(viewVertical, desiredviewVertical, t * MathF.Abs(desiredviewVertical - viewVertical));
            viewHorizontal = GameMath.MoveTowardsAngle(viewHorizontal, desiredviewHorizontal, t * MathF.Abs(desiredviewHorizontal - viewHorizontal));
        }
        ApplyLook();
    }

    /// <summary>One axis of the slow turn: at most the step along the short way, snapped when nearly there.</summary>
    private static float TurnAxis(float current, float desired, float step)
    {
        float moved = GameMath.MoveTowardsAngle(current, desired, step);
        // Returns the wanted number itself, not just an equal angle, because UpdateLook ends the
        // turn on an exact comparison.
        return MathF.Abs(GameMath.DeltaAngle(moved, desired)) < 0.1f ? desired : moved;
    }

    /// <summary>Turns the upper body (camera and gun) to the current look.</summary>
    private void ApplyLook()
    {
        Transform body = upperbody != null ? upperbody.Transform : Transform;
        body.LookAt(body.Position + LookDirection);
    }

    private void UpdateMovement(float dt)
    {
        if (MouseMovement.dx == 0f && MouseMovement.dy == 0f) return;
        Transform body = upperbody != null ? upperbody.Transform : Transform;
        // Along the ground: looking down does not push the player into the floor.
        Vector3 forward = Flat(body.Forward);
        Vector3 right = Flat(body.Right);
        Transform.Position += (forward * MouseMovement.dy + right * MouseMovement.dx) * dt;
    }

    /// <summary>
    /// Normalizes after dropping the height, so pitch does not slow the walk: looking 60 degrees
    /// down leaves a length of 0.5, scaled back to 1.
    /// </summary>
    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return GameMath.SafeNormalize(v);
    }

    // ---- auto-aim under the ultimate ---------------------------------------------------------------

    private void AutoAim(float dt)
    {
        var round = GameController.Instance;
        if (round != null && round.IsUltActive(Enums.ActiveSkill.activeskill6))
        {
            if (searchForTargetTimer > 0f)
            {
                searchForTargetTimer -= dt;
            }
            else
            {
                lookSpeedMult = 0.4f;
                // Counted down by dt, so it is a pause in seconds between searches; meanwhile a
                // valid target is still tracked every frame.
                searchForTargetTimer = SEARCH_FOR_TARGET_FPS;
                Transform? eye = MainCameraTransform;
                if (eye is not null)
                {
                    nearzombiesampletimer = nearzombiesampletime;
                    SceneObject? found = GameWorld.GetClosestAngleEnemy(eye.Position, eye.Forward, eye.Up, autoAimAcceptance);
                    nearz = found != null ? found.GetComponent<Enemy>() : null;
                }
            }
        }
        else
        {
            nearz = null;
            // Lets the next ultimate search in its first frame.
            searchForTargetTimer = 0f;
        }

        if (IsValidTarget(nearz) && nearz!.ValidBodyTransform is { } aim && MainCameraTransform is { } cam)
        {
            Vector3 v = aim.Position - cam.Position;
            desiredviewHorizontal = MathF.Atan2(v.X, v.Z) * RAD_TO_DEG;
            // Pitch is height over ground distance: v = (3, 5, 4) has a ground length of 5 and
            // gives 45 degrees.
            desiredviewVertical = MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * RAD_TO_DEG;
        }
        else
        {
            nearz = null;
            lookSpeedMult = 1f;
        }
    }

    private static bool IsValidTarget(Enemy? enemy) => enemy != null && enemy.hp > 0f && enemy.SceneObject.ActiveInHierarchy;

    /// <summary>An auto-aim candidate: alive, inside the cone ahead, and the first thing a shot toward it would meet.</summary>
    public bool AcceptAutoAimTarget(SceneObject candidate)
    {
        Enemy? enemy = candidate.GetComponent<Enemy>();
        if (!IsValidTarget(enemy)) return false;
        Transform? cam = MainCameraTransform;
        if (cam is null) return false;
        Vector3 forward = cam.Forward;
        // Measuring from one unit behind the camera favours near enemies: 1 ahead and 0.5 aside is
        // about 27 degrees from the camera but 14 from here, inside the cone.
        Vector3 origin = cam.Position - forward;
        Vector3 w = GameMath.ProjectOnPlane(candidate.Transform.Position - origin, cam.Up);
        if (GameMath.Angle(forward, w) > AUTO_AIM_CONE) return false;
        Transform? aim = enemy!.ValidBodyTransform;
        if (aim is null) return false;
        if (!ScenePhysics.SphereCast(cam.Position, 0.1f, aim.Position - cam.Position, out RaycastHit hit, 300f, shootableLayerMask, true)) return false;
        // The first thing met must belong to this same enemy, so a wall or another enemy in
        // between rejects it.
        return hit.SceneObject.GetComponentInParent<Enemy>() == enemy;
    }
}
