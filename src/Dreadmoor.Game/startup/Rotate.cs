using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>
/// Spins its object in scaled time (so it stops while the game is paused). Left as it is, it turns
/// 100 degrees per second about its own up axis; content can set any rate about the three axes, a
/// multiplier and whether the axes are the world's or the object's own.
/// </summary>
public sealed class Rotate : Behaviour
{
    public enum CoordinateSpace
    {
        World = 0,
        Self = 1,
    }

    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 rotation = new(0f, 100f, 0f);
    public float multiplier = 1f;
    public CoordinateSpace coordinateSpace = CoordinateSpace.Self;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime * multiplier;
        if (dt == 0f) return;
        var degrees = rotation * dt;
        // Roll first, then pitch, then yaw, so a single-axis spin is exact and mixed spins read naturally.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * GameMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * GameMath.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * GameMath.Deg2Rad);
        var t = Transform;
        if (coordinateSpace == CoordinateSpace.Self) t.LocalRotation = Quaternion.Normalize(t.LocalRotation * turn);
        else t.Rotation = Quaternion.Normalize(turn * t.Rotation);
    }
}
