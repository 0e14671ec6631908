using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// A standing figure of about 1.9 m: hips, spine, chest, neck, head, two arms of three bones and two
/// legs of three bones. Every bone rests aligned with the model (+y up, +z forward); limbs hang along
/// their bone's -y axis. The indices are the ones <see cref="HumanoidClips"/> pose.
/// </summary>
/// <example>
/// <code>
/// var model = new SceneObject("Model");
/// var figure = HumanoidFigure.Build(model, bone => bone.Bone.With&lt;BoxCollider&gt;(...));
/// model.With&lt;Animator&gt;(a => a.Controller = zombieController);
/// </code>
/// </example>
public static class HumanoidFigure
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4;
    public const int LeftUpperArm = 5, LeftLowerArm = 6, LeftHand = 7;
    public const int RightUpperArm = 8, RightLowerArm = 9, RightHand = 10;
    public const int LeftUpperLeg = 11, LeftLowerLeg = 12, LeftFoot = 13;
    public const int RightUpperLeg = 14, RightLowerLeg = 15, RightFoot = 16;
    public const int BoneCount = 17;

    public const float HipHeight = 0.95f;
    public const float UpperLegLength = 0.43f, LowerLegLength = 0.42f;
    public const float UpperArmLength = 0.3f, LowerArmLength = 0.27f;

    /// <summary>Builds the bones under <paramref name="model"/>, adds its <see cref="Skeleton"/>, and calls
    /// <paramref name="onBone"/> once per bone in skeleton order.</summary>
    public static Figure Build(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        b.Add(-1, "Hips", HumanBone.Hips, new Vector3(0f, HipHeight, 0f), BoneShape.Box, new Vector3(0.34f, 0.16f, 0.2f), Vector3.Zero);
        b.Add(Hips, "Spine", HumanBone.Spine, new Vector3(0f, 0.1f, 0f), BoneShape.Box, new Vector3(0.3f, 0.2f, 0.18f), new Vector3(0f, 0.1f, 0f));
        b.Add(Spine, "Chest", HumanBone.Chest, new Vector3(0f, 0.22f, 0f), BoneShape.Box, new Vector3(0.4f, 0.28f, 0.22f), new Vector3(0f, 0.14f, 0f));
        b.Add(Chest, "Neck", HumanBone.Neck, new Vector3(0f, 0.3f, 0f), BoneShape.Capsule, new Vector3(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.05f, 0f));
        b.Add(Neck, "Head", HumanBone.Head, new Vector3(0f, 0.1f, 0f), BoneShape.Sphere, new Vector3(0.23f, 0.23f, 0.23f), new Vector3(0f, 0.12f, 0.01f));
        AddArm(b, Chest, -1f, "Left", HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        AddArm(b, Chest, 1f, "Right", HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        AddLeg(b, -1f, "Left", HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        AddLeg(b, 1f, "Right", HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        return b.Finish();
    }

    private static void AddArm(FigureBuilder b, int chest, float side, string prefix, HumanBone upper, HumanBone lower, HumanBone hand)
    {
        int u = b.Add(chest, prefix + "UpperArm", upper, new Vector3(side * 0.24f, 0.25f, 0f), BoneShape.Capsule,
            new Vector3(0.1f, UpperArmLength, 0.1f), FigureBuilder.HangingCenter(UpperArmLength));
        int l = b.Add(u, prefix + "LowerArm", lower, new Vector3(0f, -UpperArmLength, 0f), BoneShape.Capsule,
            new Vector3(0.08f, LowerArmLength, 0.08f), FigureBuilder.HangingCenter(LowerArmLength));
        b.Add(l, prefix + "Hand", hand, new Vector3(0f, -LowerArmLength, 0f), BoneShape.Box,
            new Vector3(0.08f, 0.12f, 0.04f), new Vector3(0f, -0.06f, 0f));
    }

    private static void AddLeg(FigureBuilder b, float side, string prefix, HumanBone upper, HumanBone lower, HumanBone foot)
    {
        int u = b.Add(Hips, prefix + "UpperLeg", upper, new Vector3(side * 0.1f, -0.04f, 0f), BoneShape.Capsule,
            new Vector3(0.14f, UpperLegLength, 0.14f), FigureBuilder.HangingCenter(UpperLegLength));
        int l = b.Add(u, prefix + "LowerLeg", lower, new Vector3(0f, -UpperLegLength, 0f), BoneShape.Capsule,
            new Vector3(0.11f, LowerLegLength, 0.11f), FigureBuilder.HangingCenter(LowerLegLength));
        b.Add(l, prefix + "Foot", foot, new Vector3(0f, -LowerLegLength, 0f), BoneShape.Box,
            new Vector3(0.1f, 0.06f, 0.24f), new Vector3(0f, -0.03f, 0.06f));
    }
}
