/*
 * Tells which Primitive fields describe the shape.
 */
namespace Dreadmoor.Platform.Physics;

internal enum PrimitiveKind : byte
{
    Sphere,
    Capsule,
    /// <summary>
    /// Non-round kinds must follow Capsule: IsRound tests Kind &lt;= Capsule.
    /// </summary>
    Box,
    Triangle,
}
