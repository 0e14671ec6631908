using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Desktop.Benchmark;

/// <summary>
/// The frame-time probe's crowd: figures of twelve primitive parts whose poses come from one pure
/// function of time, so that the engine's scene and the bare raylib loop draw exactly the same
/// meshes at exactly the same transforms.
/// </summary>
internal static class ProbeFigures
{
    public const int Count = 60;
    public const int PartsPerFigure = 12;

    private static readonly (string Name, int Shape, Vector3 Position, Vector3 Scale)[] Parts =
    [
        ("Pelvis", 0, new(0f, 0.95f, 0f), new(0.36f, 0.2f, 0.22f)),
        ("Chest", 0, new(0f, 1.35f, 0f), new(0.44f, 0.56f, 0.26f)),
        ("Head", 1, new(0f, 1.85f, 0f), new(0.25f, 0.29f, 0.26f)),
        ("Eye Left", 1, new(-0.055f, 1.88f, 0.115f), new(0.035f, 0.035f, 0.035f)),
        ("Eye Right", 1, new(0.055f, 1.88f, 0.115f), new(0.035f, 0.035f, 0.035f)),
        ("Arm Left", 2, new(-0.27f, 1.35f, 0.2f), new(0.11f, 0.36f, 0.11f)),
        ("Arm Right", 2, new(0.27f, 1.35f, 0.2f), new(0.11f, 0.36f, 0.11f)),
        ("Hand", 1, new(0.27f, 1.4f, 0.6f), new(0.11f, 0.13f, 0.09f)),
        ("Leg Left", 2, new(-0.11f, 0.48f, 0f), new(0.15f, 0.45f, 0.15f)),
        ("Leg Right", 2, new(0.11f, 0.48f, 0f), new(0.15f, 0.45f, 0.15f)),
        ("Jaw", 0, new(0f, 1.74f, 0.06f), new(0.16f, 0.07f, 0.12f)),
        ("Wound", 0, new(0.08f, 1.4f, 0.131f), new(0.16f, 0.2f, 0.01f)),
    ];

    public static Mesh ShapeOf(int part) => Parts[part].Shape switch
    {
        0 => Primitives.Box,
        1 => Primitives.Sphere,
        _ => Primitives.Capsule,
    };

    public static string NameOf(int part) => Parts[part].Name;

    /// <summary>Where figure f stands: a loose crowd in front of the camera.</summary>
    public static Vector3 RootPosition(int figure, float time)
    {
        int row = figure / 10, column = figure % 10;
        float sway = MathF.Sin(time * 0.8f + figure) * 0.3f;
        return new Vector3((column - 4.5f) * 1.6f + sway, 0f, 5f + row * 2.2f);
    }

    /// <summary>The pose of one part at a time, in its figure's space: limbs swing, the head lolls.</summary>
    public static Matrix4x4 PartLocal(int figure, int part, float time)
    {
        var (_, _, position, scale) = Parts[part];
        float t = time * 2.1f + figure * 0.37f;
        float swing = part switch
        {
            5 => 70f + 9f * MathF.Sin(t),
            6 => 64f + 11f * MathF.Sin(t + 2f),
            8 => 18f * MathF.Sin(t),
            9 => -18f * MathF.Sin(t),
            2 or 3 or 4 or 10 => 8f * MathF.Sin(t * 0.7f),
            _ => 4f * MathF.Sin(t * 2f),
        };
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -swing * MathF.PI / 180f);
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }

    public static Matrix4x4 RootMatrix(int figure, float time)
        => Matrix4x4.CreateRotationY(MathF.PI + 0.2f * MathF.Sin(time + figure)) * Matrix4x4.CreateTranslation(RootPosition(figure, time));

    public static Material[] MakeMaterials()
    {
        var skin = new Material { Name = "Skin", Color = new Color(0.46f, 0.52f, 0.42f) };
        var cloth = new Material { Name = "Cloth", Color = new Color(0.3f, 0.26f, 0.22f) };
        var eyes = new Material(Shader.Find(Shader.UnlitName)!) { Name = "Eyes", Color = new Color(1f, 0.78f, 0.3f) };
        var blood = new Material { Name = "Blood", Color = new Color(0.35f, 0.04f, 0.03f) };
        return [cloth, cloth, skin, eyes, eyes, skin, cloth, skin, cloth, cloth, skin, blood];
    }
}
