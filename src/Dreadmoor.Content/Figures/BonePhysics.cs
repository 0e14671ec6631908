using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Content.Figures;

/// <summary>The physical side of a figure's bone: how heavy it is, the shape it is hit and falls as, and the joint to the bone above.</summary>
internal static class BonePhysics
{
    /// <summary>Flesh, fur and iron weigh about like water; the clamp keeps tiny wings and huge chests in a range the solver joins well.</summary>
    private const float Density = 1000f, LightestBone = 0.3f, HeaviestBone = 30f;

    public static float Mass(FigureBone bone) => Math.Clamp(Volume(bone) * Density, LightestBone, HeaviestBone);

    /// <summary>A collider on the given object matching the bone's drawn shape.</summary>
    public static Collider AddShape(SceneObject at, FigureBone bone) => bone.Shape switch
    {
        BoneShape.Box => at.AddComponent<BoxCollider>().Configure(c => { c.Center = bone.Center; c.Size = bone.Size; }),
        BoneShape.Capsule => at.AddComponent<CapsuleCollider>().Configure(c =>
        {
            c.Center = bone.Center; c.Radius = bone.Size.X * 0.5f; c.Height = bone.Size.Y; c.Direction = CapsuleAxis.Y;
        }),
        _ => at.AddComponent<SphereCollider>().Configure(c => { c.Center = bone.Center; c.Radius = bone.Size.X * 0.5f; }),
    };

    /// <summary>The ragdoll joint to the bone above: necks and trunks bend a little, limbs a lot.</summary>
    public static CharacterJoint AddJoint(FigureBone bone)
    {
        var joint = bone.Bone.AddComponent<CharacterJoint>();
        // The twist axis is the way the part reaches from its joint; a part centred on its joint
        // (a trunk bone) twists about its up axis.
        joint.Axis = bone.Center.LengthSquared() > 1e-6f ? Vector3.Normalize(bone.Center) : Vector3.UnitY;
        joint.SwingLimit = bone.HumanBone switch
        {
            HumanBone.Head or HumanBone.Neck => 40f,
            HumanBone.Spine or HumanBone.Chest or HumanBone.Hips => 25f,
            _ => 65f,
        };
        joint.LowTwistLimit = -20f;
        joint.HighTwistLimit = 20f;
        return joint;
    }

    private static float Volume(FigureBone bone) => bone.Shape switch
    {
        BoneShape.Box => bone.Size.X * bone.Size.Y * bone.Size.Z,
        BoneShape.Capsule => MathF.PI * bone.Size.X * bone.Size.X * 0.25f * bone.Size.Y,
        _ => MathF.PI / 6f * bone.Size.X * bone.Size.X * bone.Size.X,
    };
}
