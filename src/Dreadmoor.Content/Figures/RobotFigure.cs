/*
 * Assembles the robot's skeleton by handing a FigureBuilder one bone after another, each with its
 * parent, its joint position relative to that parent, and a box or capsule with its centre. A
 * parent is added before its children, because they need its index. The constants name those
 * indices for RobotClips, so Build and the constants have to agree on the order.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// A walking machine of about 2 m: hips, torso, head, two arms and two legs of two bones, and a gun on
/// the right forearm. Like the humanoid it rests aligned with the model and its limbs hang along -y.
/// </summary>
public static class RobotFigure
{
    /// <summary>
    /// These numbers follow the order of the Add calls in Build. A bone inserted midway shifts the
    /// ones after it, so renumber them and BoneCount together, or the clips will turn the wrong
    /// bones.
    /// </summary>
    public const int Hips = 0, Torso = 1, Head = 2;
    public const int LeftUpperArm = 3, LeftLowerArm = 4, RightUpperArm = 5, RightLowerArm = 6, Gun = 7;
    public const int LeftUpperLeg = 8, LeftLowerLeg = 9, RightUpperLeg = 10, RightLowerLeg = 11;
    public const int BoneCount = 12;

    /// <summary>
    /// A limb length sizes the shape and, where another bone follows, also places that bone's
    /// joint, so the two stay connected when it changes.
    /// </summary>
    public const float HipHeight = 1.0f, UpperLegLength = 0.5f, LowerLegLength = 0.5f, UpperArmLength = 0.38f, LowerArmLength = 0.36f;

    public static Figure Build(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        b.Add(-1, "Hips", HumanBone.Hips, new Vector3(0f, HipHeight, 0f), BoneShape.Box, new Vector3(0.42f, 0.2f, 0.28f), Vector3.Zero);
        // The single torso bone takes the Chest role; there is no separate spine.
        b.Add(Hips, "Torso", HumanBone.Chest, new Vector3(0f, 0.12f, 0f), BoneShape.Box, new Vector3(0.56f, 0.5f, 0.34f), new Vector3(0f, 0.27f, 0f));
        // The torso box ends at 0.27 + 0.25 = 0.52, so a joint at 0.56 leaves a gap of 0.04 in
        // place of a neck.
        b.Add(Torso, "Head", HumanBone.Head, new Vector3(0f, 0.56f, 0.02f), BoneShape.Box, new Vector3(0.26f, 0.2f, 0.26f), new Vector3(0f, 0.1f, 0.02f));
        // At 0.36 from the middle, an arm 0.13 thick has its inner side at 0.295, just clear of
        // the torso's side at 0.28.
        int lu = b.Add(Torso, "LeftUpperArm", HumanBone.LeftUpperArm, new Vector3(-0.36f, 0.46f, 0f), BoneShape.Capsule,
            new Vector3(0.13f, UpperArmLength, 0.13f), FigureBuilder.HangingCenter(UpperArmLength));
        b.Add(lu, "LeftLowerArm", HumanBone.LeftLowerArm, new Vector3(0f, -UpperArmLength, 0f), BoneShape.Box,
            new Vector3(0.12f, LowerArmLength, 0.12f), FigureBuilder.HangingCenter(LowerArmLength));
        int ru = b.Add(Torso, "RightUpperArm", HumanBone.RightUpperArm, new Vector3(0.36f, 0.46f, 0f), BoneShape.Capsule,
            new Vector3(0.13f, UpperArmLength, 0.13f), FigureBuilder.HangingCenter(UpperArmLength));
        int rl = b.Add(ru, "RightLowerArm", HumanBone.RightLowerArm, new Vector3(0f, -UpperArmLength, 0f), BoneShape.Box,
            new Vector3(0.12f, LowerArmLength, 0.12f), FigureBuilder.HangingCenter(LowerArmLength));
        // The gun fills the RightHand role, and its box starts at the forearm's end and continues
        // along it, so aiming the arm aims the gun.
        b.Add(rl, "Gun", HumanBone.RightHand, new Vector3(0f, -LowerArmLength, 0.04f), BoneShape.Box,
            new Vector3(0.1f, 0.32f, 0.1f), new Vector3(0f, -0.16f, 0f));
        int ll = b.Add(Hips, "LeftUpperLeg", HumanBone.LeftUpperLeg, new Vector3(-0.15f, -0.06f, 0f), BoneShape.Box,
            new Vector3(0.16f, UpperLegLength, 0.18f), FigureBuilder.HangingCenter(UpperLegLength));
        // The leg ends with this bone; the robot has no feet to pose.
        b.Add(ll, "LeftLowerLeg", HumanBone.LeftLowerLeg, new Vector3(0f, -UpperLegLength, 0f), BoneShape.Box,
            new Vector3(0.14f, LowerLegLength, 0.2f), FigureBuilder.HangingCenter(LowerLegLength));
        int rg = b.Add(Hips, "RightUpperLeg", HumanBone.RightUpperLeg, new Vector3(0.15f, -0.06f, 0f), BoneShape.Box,
            new Vector3(0.16f, UpperLegLength, 0.18f), FigureBuilder.HangingCenter(UpperLegLength));
        b.Add(rg, "RightLowerLeg", HumanBone.RightLowerLeg, new Vector3(0f, -UpperLegLength, 0f), BoneShape.Box,
            new Vector3(0.14f, LowerLegLength, 0.2f), FigureBuilder.HangingCenter(LowerLegLength));
        return b.Finish();
    }
}
