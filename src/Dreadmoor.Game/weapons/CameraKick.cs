/*
 * Runs after the frame's updates, so it works from where the player ended up. OnStart looks up the
 * transforms and components; OnLateUpdate then eases a tracked position toward the player, turns
 * the view back toward rest and only then adds the kick, so a fresh kick is not damped in the
 * frame it arrives. The last step times the opening dip and hands it over in Ironsights.jumpAmt,
 * which the next OnUpdate there adds to the gun's height.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Weapons;

/// <summary>
/// On the main camera: follows the player's position with a slight smoothing, turns by the kick amounts
/// the gun's camera clips drive, lets the view settle back to rest (fast in the level's first second),
/// and dips the gun once at the start of a level.
/// </summary>
public sealed class CameraKick : Behaviour
{
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    /// <summary>The gun in hand's object, set by the inventory at a switch.</summary>
    [RuntimeState] public SceneObject? gun;

    public float CameraYawAmt;
    public float CameraPitchAmt;
    public float CameraRollAmt;
    public Vector3 bobAngles;
    public float returnSpeed = 4f;
    public float camSmoothSpeed = 0.075f;
    public float dampOriginX;
    public float dampOriginY;
    public float landTime = 0.35f;
    public float landAmt = 20f;

    [RuntimeState] public Transform? playerObjTransform;
    [RuntimeState] public Ironsights? IronsightsComponent;
    [RuntimeState] public Transform? myTransform;
    [RuntimeState] public Transform? mainCameraTransform;
    [RuntimeState] public ClipPlayer? AnimationComponent;
    [RuntimeState] public float lerpSpeedAmt;
    [RuntimeState] public Vector3 tempLerpPos;
    [RuntimeState] public Vector3 dampVel;
    [RuntimeState] public bool landState;
    [RuntimeState] public float landStartTime;
    [RuntimeState] public float landElapsedTime;
    [RuntimeState] public float landValue;
    [RuntimeState] private bool started;

    protected override void OnStart()
    {
        playerObjTransform = playerObj != null ? playerObj.Transform : null;
        IronsightsComponent = playerObj != null ? playerObj.GetComponent<Ironsights>() : null;
        myTransform = Transform;
        mainCameraTransform = Platform.Rendering.Camera.Main?.Transform ?? Transform;
        AnimationComponent = GetComponent<ClipPlayer>();
        // Starting at the player's position keeps the camera from gliding in from the origin.
        tempLerpPos = playerObjTransform?.Position ?? Transform.Position;
        started = true;
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        if (!started || Time.TimeScale <= 0f || dt <= 0f) return;
        if (AnimationComponent == null || !AnimationComponent.IsPlaying)
        {
            // With no clip driving them, leftover amounts would go on turning the view every
            // frame.
            CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;
        }
        // The smoothing time grows from 0 to camSmoothSpeed at 1 per second, so the follow is
        // tightest in the first 0.075 s.
        lerpSpeedAmt = GameMath.MoveTowards(lerpSpeedAmt, camSmoothSpeed, dt);

        if (playerObjTransform is not null && mainCameraTransform is not null)
        {
            tempLerpPos = GameMath.SmoothDamp(tempLerpPos, playerObjTransform.Position, ref dampVel, lerpSpeedAmt, dt);
            Vector3 at = tempLerpPos + playerObjTransform.Right * dampOriginX + new Vector3(0f, dampOriginY, 0f);
            // The parent goes first because moving it carries the camera along; the next line then
            // sets the camera itself. A parent that is the player is left alone, or the camera
            // would push the player.
            if (mainCameraTransform.Parent is { } parent && parent != playerObjTransform) parent.Position = at;
            mainCameraTransform.Position = at;
        }

        returnSpeed = Time.TimeSinceSceneLoad < 1f ? 32f : 4f;
        // At 60 frames a second this removes about 7% of the remaining turn per frame at speed 4,
        // and about 53% at 32.
        myTransform!.LocalRotation = Quaternion.Slerp(myTransform.LocalRotation, Quaternion.Identity, GameMath.Clamp01(dt * returnSpeed));

        if (mainCameraTransform is not null && (CameraPitchAmt != 0f || CameraYawAmt != 0f || CameraRollAmt != 0f || bobAngles != Vector3.Zero))
        {
            Vector3 e = GameMath.ToEuler(mainCameraTransform.LocalRotation);
            mainCameraTransform.LocalRotation = GameMath.Euler(
                e.X - bobAngles.X + CameraPitchAmt * dt * 75f,
                e.Y + bobAngles.Y + CameraYawAmt * dt * 75f,
                e.Z - bobAngles.Z + CameraRollAmt * dt * 75f);
        }

        float elapsed = Time.TimeSinceStartup - landStartTime;
        landElapsedTime = elapsed;
        if (!landState)
        {
            landStartTime = Time.TimeSinceStartup;
            landState = true;
        }
        else if (landElapsedTime < landTime)
        {
            // Down for the first half of landTime, up for the second: 20 per second over 0.175 s
            // reaches about -3.5, which is about -0.036 in jumpAmt. The reset to 0 afterwards
            // clears what uneven frames leave over.
            landValue += landElapsedTime > landTime * 0.5f ? landAmt * dt : -landAmt * dt;
        }
        else
        {
            landValue = 0f;
        }
        if (IronsightsComponent != null) IronsightsComponent.jumpAmt = landValue / 96f;
    }
}
