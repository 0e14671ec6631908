using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// The demo kit's look camera: the mouse's vertical movement pitches it (<see cref="rotationY"/>
/// grows as it looks up), within limits; shots and hurts kick it up through <see cref="dorecoil"/>.
/// </summary>
public sealed class camerarotate : Behaviour
{
    public float sensitivity = 1.5f;
    public float minimumY = -80f;
    public float maximumY = 80f;

    [RuntimeState] public float rotationY;

    protected override void OnUpdate()
    {
        rotationY = Math.Clamp(rotationY + DemoKitInput.Axis(DemoKitInput.LOOK_Y) * sensitivity, minimumY, maximumY);
        Transform.LocalRotation = GameMath.Euler(-rotationY, 0f, 0f);
    }

    /// <summary>Kicks the look up: a shot's recoil, or a hurt (the named message "dorecoil").</summary>
    public void dorecoil(float recoil) => rotationY = Math.Clamp(rotationY + recoil * 20f * Time.DeltaTime, minimumY, maximumY);
}
