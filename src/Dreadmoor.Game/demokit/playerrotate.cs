using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

/// <summary>
/// Turns the demo kit's player about the vertical with the mouse's horizontal movement; on a ladder
/// the body turns to face the rungs (<see cref="ladderforward"/>) while the mouse still looks about.
/// </summary>
public sealed class playerrotate : Behaviour
{
    public float sensitivity = 1.5f;
    /// <summary>Degrees per second the body turns to face a ladder.</summary>
    public float ladderTurnSpeed = 360f;

    [RuntimeState] public bool climbing;
    [RuntimeState] public Vector3 ladderforward;
    [RuntimeState] public float rotationX;

    protected override void OnStart() => rotationX = Transform.EulerAngles.Y;

    protected override void OnUpdate()
    {
        rotationX += DemoKitInput.Axis(DemoKitInput.LOOK_X) * sensitivity;
        var flat = new Vector3(ladderforward.X, 0f, ladderforward.Z);
        if (climbing && flat.LengthSquared() > 1e-6f)
        {
            float facing = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
            rotationX = GameMath.MoveTowardsAngle(rotationX, facing, ladderTurnSpeed * Time.DeltaTime);
        }
        rotationX = GameMath.Repeat(rotationX, 360f);
        Transform.LocalRotation = GameMath.Euler(0f, rotationX, 0f);
    }
}
