using System.Numerics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// Which bounding spheres a camera can see. Skipping what is off screen matters more here than
/// anywhere: the software renderer of the test machines pays for every vertex it is given.
/// </summary>
internal struct ViewFrustum
{
    private Vector3 position;
    private Quaternion inverseRotation;
    private Vector3 rightNormal, leftNormal, topNormal, bottomNormal;
    private float near, far;

    public void Set(Camera camera, float aspect)
    {
        var t = camera.Transform;
        position = t.Position;
        inverseRotation = Quaternion.Inverse(t.Rotation);
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float tanH = tanV * aspect;
        // Outward normals of the four side planes in view space (x right, y up, z forward).
        rightNormal = Vector3.Normalize(new Vector3(1f, 0f, -tanH));
        leftNormal = Vector3.Normalize(new Vector3(-1f, 0f, -tanH));
        topNormal = Vector3.Normalize(new Vector3(0f, 1f, -tanV));
        bottomNormal = Vector3.Normalize(new Vector3(0f, -1f, -tanV));
        near = camera.NearClipPlane;
        far = camera.FarClipPlane;
    }

    /// <summary>View depth of a point (for sorting).</summary>
    public readonly float Depth(Vector3 world) => Vector3.Transform(world - position, inverseRotation).Z;

    public readonly bool Sees(in Bounds bounds)
    {
        var c = Vector3.Transform(bounds.Center - position, inverseRotation);
        float r = bounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;
        return Vector3.Dot(c, rightNormal) <= r && Vector3.Dot(c, leftNormal) <= r
            && Vector3.Dot(c, topNormal) <= r && Vector3.Dot(c, bottomNormal) <= r;
    }
}
