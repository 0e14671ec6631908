namespace Dreadmoor.Platform;

/// <summary>Where text or children sit inside a rectangle, and which point of a 3D text sits at its object.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
