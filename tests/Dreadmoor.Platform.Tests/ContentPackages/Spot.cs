/*
 * Groups a point and a flag as the struct-typed field of `Walker`.
 */
using System.Numerics;
namespace Dreadmoor.Platform.Tests.ContentPackages;

public struct Spot
{
    public Vector2 point;
    public bool blocked;
}
