using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+x right, +y up, +z forward) meets raylib's
/// right-handed one: x is mirrored, so the picture comes out the right way round. Vertices are
/// uploaded as they are and the mirror rides on every model and view matrix; since the picture
/// is not mirrored, the game's clockwise front faces stay clockwise on screen, and the mesh upload
/// (<see cref="GpuCache"/>) turns them counter-clockwise for OpenGL.
/// </summary>
internal static class RaylibSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 Point(Vector3 world) => new(-world.X, world.Y, world.Z);

    public static Vector3 Direction(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>A model matrix for raylib's draw calls, which take the transpose of System.Numerics' convention.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>The view of a camera, in raylib's convention.</summary>
    public static Matrix4x4 View(Camera camera)
    {
        var transform = camera.Transform;
        var eye = transform.Position;
        return Raylib_cs.Raymath.MatrixLookAt(Point(eye), Point(eye + transform.Forward), Direction(transform.Up));
    }

    /// <summary>The perspective of a camera for a rectangle of that aspect, in raylib's convention.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
        => Raylib_cs.Raymath.MatrixPerspective(camera.FieldOfView * GameMath.Deg2Rad, aspect, camera.NearClipPlane, camera.FarClipPlane);

    public static RColor Colour(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RColor Colour(Color32 c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
