using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// A flying figure with a 0.8 m wing span: body, head and two wings of two bones each, which reach
/// out along their bone's x axis (outward). The model's origin is the body's centre in flight.
/// </summary>
public static class BatFigure
{
    public const int Body = 0, Head = 1, LeftWingInner = 2, LeftWingOuter = 3, RightWingInner = 4, RightWingOuter = 5;
    public const int BoneCount = 6;

    public const float InnerWingLength = 0.18f, OuterWingLength = 0.22f;

    public static Figure Build(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        b.Add(-1, "Body", HumanBone.Hips, Vector3.Zero, BoneShape.Capsule, new Vector3(0.12f, 0.22f, 0.12f), Vector3.Zero);
        b.Add(Body, "Head", HumanBone.Head, new Vector3(0f, 0.08f, 0.08f), BoneShape.Sphere, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.02f, 0.03f));
        AddWing(b, -1f, "Left", HumanBone.LeftUpperArm, HumanBone.LeftLowerArm);
        AddWing(b, 1f, "Right", HumanBone.RightUpperArm, HumanBone.RightLowerArm);
        return b.Finish();
    }

    private static void AddWing(FigureBuilder b, float side, string prefix, HumanBone inner, HumanBone outer)
    {
        int i = b.Add(Body, prefix + "WingInner", inner, new Vector3(side * 0.05f, 0.04f, 0f), BoneShape.Box,
            new Vector3(InnerWingLength, 0.015f, 0.16f), new Vector3(side * InnerWingLength * 0.5f, 0f, -0.03f));
        b.Add(i, prefix + "WingOuter", outer, new Vector3(side * InnerWingLength, 0f, 0f), BoneShape.Box,
            new Vector3(OuterWingLength, 0.01f, 0.14f), new Vector3(side * OuterWingLength * 0.5f, 0f, -0.05f));
    }
}
