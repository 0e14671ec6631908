using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>A lightning of a beam gun; its line is redrawn from <see cref="length"/> by its own oscillation.</summary>
public sealed class OurLightning : Behaviour
{
    /// <summary>The reach of a lightning that hit nothing.</summary>
    public const float FREE_LENGTH = 10f;

    [RuntimeState] public float length = FREE_LENGTH;

    public void PositionBeamEnd(Vector3 hitPoint, bool hitSomething)
        => length = hitSomething ? Vector3.Distance(Transform.Position, hitPoint) : FREE_LENGTH;
}
