using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// An eight-legged figure about 1.4 m across: body, abdomen, head and four legs a side of two bones.
/// Each upper leg rises outward from the body and each lower leg falls to the ground; both hang along
/// their bone's -y axis from a rest rotation that points them there. Legs are numbered front to back,
/// left ones first: leg k has its upper bone at <see cref="FirstLeg"/> + 2k and its lower bone after it.
/// </summary>
public static class SpiderFigure
{
    public const int Body = 0, Abdomen = 1, Head = 2, FirstLeg = 3, LegCount = 8;
    public const int BoneCount = FirstLeg + 2 * LegCount;

    public const float BodyHeight = 0.3f, UpperLegLength = 0.45f, LowerLegLength = 0.55f;

    private const float UpperRise = 35f, LowerDrop = 80f;
    private static readonly float[] SpreadDegrees = [50f, 18f, -15f, -45f];
    private static readonly float[] AttachZ = [0.13f, 0.05f, -0.03f, -0.11f];

    /// <summary>Upper bone index of leg k (0..7).</summary>
    public static int UpperLeg(int leg) => FirstLeg + 2 * leg;

    public static int LowerLeg(int leg) => FirstLeg + 2 * leg + 1;

    /// <summary>-1 for the left legs (0..3), +1 for the right ones (4..7).</summary>
    public static float Side(int leg) => leg < 4 ? -1f : 1f;

    /// <summary>The horizontal direction leg k reaches out in, in the body's frame.</summary>
    internal static Vector3 Outward(int leg)
    {
        float a = SpreadDegrees[leg % 4] * GameMath.Deg2Rad;
        return new Vector3(Side(leg) * MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>The body-frame axis that lifts leg k's upper bone for a positive angle.</summary>
    internal static Vector3 LiftAxis(int leg) => Vector3.Normalize(Vector3.Cross(Outward(leg), Vector3.UnitY));

    public static Figure Build(SceneObject model, Action<FigureBone>? onBone = null)
    {
        var b = new FigureBuilder(model, onBone);
        b.Add(-1, "Body", HumanBone.Chest, new Vector3(0f, BodyHeight, 0f), BoneShape.Sphere, new Vector3(0.34f, 0.34f, 0.34f), Vector3.Zero);
        b.Add(Body, "Abdomen", HumanBone.Hips, new Vector3(0f, 0.06f, -0.2f), BoneShape.Sphere, new Vector3(0.46f, 0.46f, 0.46f), new Vector3(0f, 0.04f, -0.2f));
        b.Add(Body, "Head", HumanBone.Head, new Vector3(0f, 0.02f, 0.18f), BoneShape.Sphere, new Vector3(0.2f, 0.2f, 0.2f), new Vector3(0f, 0f, 0.07f));
        for (int leg = 0; leg < LegCount; leg++)
        {
            var outward = Outward(leg);
            float rise = UpperRise * GameMath.Deg2Rad, drop = LowerDrop * GameMath.Deg2Rad;
            var upperDirection = outward * MathF.Cos(rise) + Vector3.UnitY * MathF.Sin(rise);
            var lowerDirection = outward * MathF.Cos(drop) - Vector3.UnitY * MathF.Sin(drop);
            var upperRest = GameMath.FromToRotation(-Vector3.UnitY, upperDirection);
            var lowerRest = Quaternion.Normalize(Quaternion.Inverse(upperRest) * GameMath.FromToRotation(-Vector3.UnitY, lowerDirection));
            string name = (leg < 4 ? "LeftLeg" : "RightLeg") + ((leg % 4) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var attach = new Vector3(Side(leg) * 0.12f, 0f, AttachZ[leg % 4]);
            int upper = b.Add(Body, name + "Upper", HumanBone.None, attach, upperRest, BoneShape.Capsule,
                new Vector3(0.07f, UpperLegLength, 0.07f), FigureBuilder.HangingCenter(UpperLegLength));
            b.Add(upper, name + "Lower", HumanBone.None, new Vector3(0f, -UpperLegLength, 0f), lowerRest, BoneShape.Capsule,
                new Vector3(0.05f, LowerLegLength, 0.05f), FigureBuilder.HangingCenter(LowerLegLength));
        }
        return b.Finish();
    }
}
