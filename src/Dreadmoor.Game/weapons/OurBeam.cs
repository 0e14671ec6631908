using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Weapons;

/// <summary>A straight beam of a beam gun, reaching from its object to what the shot hit.</summary>
public sealed class OurBeam : Behaviour
{
    /// <summary>The reach of a beam that hit nothing.</summary>
    public const float FREE_LENGTH = 10f;

    [RuntimeState] public float length = FREE_LENGTH;

    /// <summary>Ends the beam at the hit point, or free at <see cref="FREE_LENGTH"/>.</summary>
    public void PositionBeamEnd(Vector3 hitPoint, bool hitSomething)
    {
        length = hitSomething ? Vector3.Distance(Transform.Position, hitPoint) : FREE_LENGTH;
        var line = GetComponent<LineRenderer>();
        if (line != null && line.PositionCount > 1) line.SetPosition(1, new Vector3(0f, 0f, length));
    }
}
