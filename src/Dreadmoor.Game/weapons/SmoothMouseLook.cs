using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>
/// The camera rig's smoothed mouse look, and where the guns write their view climb
/// (<see cref="recoilX"/>, <see cref="recoilY"/>): the climb is folded into the look when the look
/// reaches its limit, so a gun can never push the view past the clamp. The pointer's capture belongs to
/// the desktop controls, which release it whenever a panel is up; this only reads the motion.
/// </summary>
public sealed class SmoothMouseLook : Behaviour
{
    /// <summary>Degrees per pixel of mouse motion at sensitivity 1.</summary>
    public const float DEGREES_PER_PIXEL = 0.1f;

    public SceneObject? playerObj;
    public float sensitivity = 1f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -80f;
    public float maximumY = 80f;
    public float smoothSpeed = 0.35f;
    /// <summary>Read the mouse itself; off where the player's own look drives the camera and this only keeps the climb.</summary>
    public bool readMouse = true;

    [RuntimeState] public float sensitivityAmt = 1f;
    [RuntimeState] public float rotationX;
    [RuntimeState] public float rotationY;
    [RuntimeState] public float inputY;
    [RuntimeState] public float recoilX;
    [RuntimeState] public float recoilY;
    [RuntimeState] public Quaternion originalRotation = Quaternion.Identity;
    [RuntimeState] public Transform? myTransform;

    protected override void OnStart()
    {
        CameraKick? kick = Camera.Main != null ? Camera.Main.SceneObject.GetComponent<CameraKick>() : null;
        if (kick != null && kick.playerObj != null) playerObj = kick.playerObj;
        if (GetComponent<RigidBody>() is { } body) body.FreezeRotation = true;
        myTransform = Transform;
        float yaw = Camera.Main != null ? Camera.Main.Transform.EulerAngles.Y : 0f;
        originalRotation = GameMath.Euler(0f, yaw, 0f);
        sensitivityAmt = sensitivity;
    }

    protected override void OnUpdate()
    {
        float ts = Time.TimeScale;
        float dt = Time.SmoothDeltaTime;
        if (ts <= 0f || dt <= 0f || myTransform is null) return;
        Vector2 mouse = readMouse ? Input.MouseDelta * DEGREES_PER_PIXEL : Vector2.Zero;
        Step(mouse.X, mouse.Y, ts, dt);
    }

    /// <summary>One frame of look with the given motion (degrees at sensitivity 1), the time scale and the smoothed frame time.</summary>
    public void Step(float dx, float dy, float ts, float dt)
    {
        float mx = dx * sensitivityAmt * ts;
        float my = dy * sensitivityAmt * ts;
        rotationX += mx;
        rotationY += my;
        if (maximumY - my < recoilY)
        {
            rotationY += recoilY;
            recoilY = 0f;
        }
        if (maximumX - mx < recoilX)
        {
            rotationX += recoilX;
            recoilX = 0f;
        }
        rotationX = Math.Clamp(rotationX % 360f, minimumX, maximumX);
        rotationY = Math.Clamp(rotationY % 360f, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;

        Quaternion target = originalRotation * GameMath.Euler(rotationY + recoilY, rotationX + recoilX, 0f);
        if (myTransform is null) return;
        Quaternion now = Quaternion.Slerp(myTransform.Rotation, target, GameMath.Clamp01(smoothSpeed * dt * 60f / ts));
        Vector3 e = GameMath.ToEuler(now);
        myTransform.Rotation = GameMath.Euler(e.X, e.Y, 0f);
    }
}
