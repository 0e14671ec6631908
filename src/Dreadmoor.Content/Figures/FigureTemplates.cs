using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Figures;

/// <summary>
/// The game's creature templates, made from the procedural figures: every bone drawn with a few
/// low-vertex meshes, the bones that can be shot carrying a kinematic body, a hit area on the
/// "Shootable" layer and a ragdoll joint to the body above, and the root an <see cref="Animator"/>
/// with its kind's controller and a <see cref="FigureRagdoll"/>.
/// </summary>
/// <example>
/// <code>
/// var zombie = EngineObject.Instantiate(Assets.Load&lt;SceneObject&gt;(FigureTemplates.Zombie)!, spawn, facing);
/// zombie.GetComponent&lt;Animator&gt;()!.SetBool(FigureParameters.IsWalking, true);
/// zombie.GetComponent&lt;FigureRagdoll&gt;()!.GoLimp();
/// </code>
/// </example>
public static class FigureTemplates
{
    public const string Zombie = "Figures/Zombie";
    public const string Dog = "Figures/Dog";
    public const string Bat = "Figures/Bat";
    public const string Spider = "Figures/Spider";
    public const string Robot = "Figures/Robot";

    /// <summary>The tag of the head's hit area, where a shot kills at once.</summary>
    public const string HeadTag = "ZombieHead";

    public const string HitAreaName = "Hit Area";

    public static readonly IReadOnlyList<FigureKind> Kinds = [FigureKind.Zombie, FigureKind.Dog, FigureKind.Bat, FigureKind.Spider, FigureKind.Robot];

    public static string PathOf(FigureKind kind) => kind switch
    {
        FigureKind.Zombie => Zombie,
        FigureKind.Dog => Dog,
        FigureKind.Bat => Bat,
        FigureKind.Spider => Spider,
        FigureKind.Robot => Robot,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such figure."),
    };

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Assets.RegisterTemplate(PathOf(k), root => Build(k, root));
        }
    }

    /// <summary>Builds a figure of that kind into an empty root (a template root or a scene object).</summary>
    public static void Build(FigureKind kind, SceneObject root)
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Enemy;
        var look = FigureLook.For(kind);
        var meshes = new FigureMeshes();
        var hitBones = HitBonesOf(kind);
        void OnBone(FigureBone bone)
        {
            bone.Bone.AddChild("Body Part", part =>
            {
                part.Transform.LocalPosition = bone.Center;
                part.WithMesh(meshes.For(bone.Shape, bone.Size), look.MaterialFor(bone));
            });
            look.Decorate(bone, meshes);
            if (Array.IndexOf(hitBones, bone.Index) >= 0) AddHitArea(bone);
        }
        _ = kind switch
        {
            FigureKind.Zombie => HumanoidFigure.Build(root, OnBone),
            FigureKind.Dog => DogFigure.Build(root, OnBone),
            FigureKind.Bat => BatFigure.Build(root, OnBone),
            FigureKind.Spider => SpiderFigure.Build(root, OnBone),
            FigureKind.Robot => RobotFigure.Build(root, OnBone),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such figure."),
        };
        root.With<Animator>(a =>
        {
            a.Controller = FigureControllers.Create(kind);
            a.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        });
        root.With<FigureRagdoll>();
    }

    /// <summary>
    /// The bones a shot can find, each of which becomes a ragdoll body. The first is the figure's root
    /// bone: it hangs from nothing. Small end bones (hands, feet, jaw, tail, wing tips, the spider's lower legs)
    /// ride on their parent's body.
    /// </summary>
    public static int[] HitBonesOf(FigureKind kind) => kind switch
    {
        FigureKind.Zombie =>
        [
            HumanoidFigure.Hips, HumanoidFigure.Chest, HumanoidFigure.Head,
            HumanoidFigure.LeftUpperArm, HumanoidFigure.LeftLowerArm, HumanoidFigure.RightUpperArm, HumanoidFigure.RightLowerArm,
            HumanoidFigure.LeftUpperLeg, HumanoidFigure.LeftLowerLeg, HumanoidFigure.RightUpperLeg, HumanoidFigure.RightLowerLeg,
        ],
        FigureKind.Dog =>
        [
            DogFigure.Hips, DogFigure.Spine, DogFigure.Chest, DogFigure.Head,
            DogFigure.FrontLeftUpper, DogFigure.FrontLeftLower, DogFigure.FrontRightUpper, DogFigure.FrontRightLower,
            DogFigure.BackLeftUpper, DogFigure.BackLeftLower, DogFigure.BackRightUpper, DogFigure.BackRightLower,
        ],
        FigureKind.Bat =>
        [
            BatFigure.Body, BatFigure.Head, BatFigure.LeftWingInner, BatFigure.RightWingInner,
        ],
        FigureKind.Spider =>
        [
            SpiderFigure.Body, SpiderFigure.Abdomen, SpiderFigure.Head,
            SpiderFigure.UpperLeg(0), SpiderFigure.UpperLeg(1), SpiderFigure.UpperLeg(2), SpiderFigure.UpperLeg(3),
            SpiderFigure.UpperLeg(4), SpiderFigure.UpperLeg(5), SpiderFigure.UpperLeg(6), SpiderFigure.UpperLeg(7),
        ],
        FigureKind.Robot =>
        [
            RobotFigure.Hips, RobotFigure.Torso, RobotFigure.Head,
            RobotFigure.LeftUpperArm, RobotFigure.LeftLowerArm, RobotFigure.RightUpperArm, RobotFigure.RightLowerArm,
            RobotFigure.LeftUpperLeg, RobotFigure.LeftLowerLeg, RobotFigure.RightUpperLeg, RobotFigure.RightLowerLeg,
        ],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such figure."),
    };

    /// <summary>
    /// The bone's body (kinematic while the figure is animated) and its hit area. The hit area sits on
    /// its own object so that it can be on the "Shootable" layer while the bones stay the figure's; it
    /// names the bone's body, so a shot reports that body and the area is the body's own shape, which
    /// never pushes it: the corpse does not fight its hit areas.
    /// </summary>
    private static void AddHitArea(FigureBone bone)
    {
        var body = bone.Bone.AddComponent<RigidBody>();
        body.Mass = BonePhysics.Mass(bone);
        body.IsKinematic = true;
        body.AngularDrag = 0.5f;

        var area = bone.Bone.AddChild(HitAreaName);
        area.Layer = Layers.Shootable;
        if (bone.HumanBone == HumanBone.Head) area.Tag = HeadTag;
        Collider collider = BonePhysics.AddShape(area, bone);
        collider.AttachedBody = body;

        if (bone.Index == 0) return;
        BonePhysics.AddJoint(bone);
    }
}
