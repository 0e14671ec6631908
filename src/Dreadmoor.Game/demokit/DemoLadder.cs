using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.DemoKit;

/// <summary>
/// A ladder's climbing zone: while the demo player's feet are inside the box (in the ladder's own
/// axes) it is told to climb, pulled toward the rungs, facing them, with up the ladder for a forward
/// push. Stepping out at the top or the side lets go.
/// </summary>
public sealed class DemoLadder : Behaviour
{
    /// <summary>The zone's centre and full size in the ladder's space.</summary>
    public Vector3 zoneCenter = new(0f, 2f, -0.4f);
    public Vector3 zoneSize = new(1.2f, 4.4f, 0.9f);
    /// <summary>How far in front of the rungs the climber is held.</summary>
    public float standOff = 0.45f;
    public playercontroller? climber;

    [RuntimeState] public bool holding;

    protected override void OnUpdate()
    {
        if (climber == null) return;
        var t = Transform;
        Vector3 feet = climber.Transform.Position;
        Vector3 local = t.InverseTransformPoint(feet) - zoneCenter;
        Vector3 half = zoneSize * 0.5f;
        bool inside = MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
        if (inside)
        {
            holding = true;
            climber.climbladder = true;
            Vector3 rungs = t.TransformPoint(new Vector3(0f, 0f, -standOff));
            climber.ladderposition = new Vector3(rungs.X, feet.Y, rungs.Z);
            climber.ladderforward = t.Forward;
            climber.climbdirection = t.Up;
        }
        else if (holding)
        {
            holding = false;
            climber.climbladder = false;
        }
    }
}
