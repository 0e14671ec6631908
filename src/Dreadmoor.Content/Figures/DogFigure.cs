using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// A four-legged figure of about 0.9 m length and 0.7 m height: hips, spine, chest, neck, head with a
/// jaw, a tail and four legs of two bones. Legs hang along their bone's -y axis; the front legs carry
/// the humanoid arm ids and the hind legs the leg ids, so that hit areas can follow them the same way.
/// </summary>
public static class DogFigure
{
    public const int Hips = 0, Spine = 1, Chest = 2, Neck = 3, Head = 4, Jaw = 5, Tail = 6;
    public const int FrontLeftUpper = 7, FrontLeftLower = 8, FrontRightUpper = 9, FrontRightLower = 10;
    public const int BackLeftUpper = 11, BackLeftLower = 12, BackRightUpper = 13, BackRightLower = 14;
    public const int BoneCount = 15;

    public const float ShoulderHeight = 0.55f, UpperLegLength = 0.27f, LowerLegLength = 0.28f;

    public static Figure Build(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        b.Add(-1, "Hips", HumanBone.Hips, new Vector3(0f, ShoulderHeight, -0.28f), BoneShape.Box, new Vector3(0.24f, 0.22f, 0.22f), Vector3.Zero);
        b.Add(Hips, "Spine", HumanBone.Spine, new Vector3(0f, 0.02f, 0.14f), BoneShape.Box, new Vector3(0.24f, 0.22f, 0.3f), new Vector3(0f, 0f, 0.14f));
        b.Add(Spine, "Chest", HumanBone.Chest, new Vector3(0f, 0f, 0.3f), BoneShape.Box, new Vector3(0.28f, 0.28f, 0.26f), new Vector3(0f, 0f, 0.06f));
        b.Add(Chest, "Neck", HumanBone.Neck, new Vector3(0f, 0.08f, 0.16f), BoneShape.Capsule, new Vector3(0.14f, 0.18f, 0.14f), new Vector3(0f, 0.06f, 0.04f));
        b.Add(Neck, "Head", HumanBone.Head, new Vector3(0f, 0.14f, 0.08f), BoneShape.Box, new Vector3(0.18f, 0.17f, 0.28f), new Vector3(0f, 0f, 0.08f));
        b.Add(Head, "Jaw", HumanBone.None, new Vector3(0f, -0.07f, 0.06f), BoneShape.Box, new Vector3(0.12f, 0.05f, 0.18f), new Vector3(0f, -0.02f, 0.09f));
        b.Add(Hips, "Tail", HumanBone.None, new Vector3(0f, 0.06f, -0.11f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 2.2f),
            BoneShape.Capsule, new Vector3(0.05f, 0.3f, 0.05f), FigureBuilder.HangingCenter(0.3f));
        AddLeg(b, Chest, new Vector3(-0.09f, -0.1f, 0.04f), "FrontLeft", HumanBone.LeftUpperArm, HumanBone.LeftLowerArm);
        AddLeg(b, Chest, new Vector3(0.09f, -0.1f, 0.04f), "FrontRight", HumanBone.RightUpperArm, HumanBone.RightLowerArm);
        AddLeg(b, Hips, new Vector3(-0.09f, -0.08f, 0f), "BackLeft", HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg);
        AddLeg(b, Hips, new Vector3(0.09f, -0.08f, 0f), "BackRight", HumanBone.RightUpperLeg, HumanBone.RightLowerLeg);
        return b.Finish();
    }

    private static void AddLeg(FigureBuilder b, int parent, Vector3 at, string prefix, HumanBone upper, HumanBone lower)
    {
        int u = b.Add(parent, prefix + "Upper", upper, at, BoneShape.Capsule, new Vector3(0.09f, UpperLegLength, 0.09f), FigureBuilder.HangingCenter(UpperLegLength));
        b.Add(u, prefix + "Lower", lower, new Vector3(0f, -UpperLegLength, 0f), BoneShape.Capsule, new Vector3(0.07f, LowerLegLength, 0.07f), FigureBuilder.HangingCenter(LowerLegLength));
    }
}
