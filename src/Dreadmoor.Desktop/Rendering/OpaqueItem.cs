using System.Numerics;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>One solid mesh part to draw, gathered first so that the nearest are drawn first.</summary>
internal struct OpaqueItem
{
    public float Distance;
    public int Index;
    public int Slot;
    public Matrix4x4 LocalToWorld;

    /// <summary>The sphere round the mesh in the world, which picks the point lights that reach it.</summary>
    public Vector3 Centre;
    public float Radius;
}
