/*
 * Rotates vectors by quaternions through Vector3.Transform.
 */
namespace Dreadmoor.Platform.Rendering;

internal static class QuaternionExtensions
{
    /// <summary>
    /// A non-unit quaternion can change the vector's length.
    /// </summary>
    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
}
