/*
 * Turns a skin's data into a complete model under the given root. Build picks the figure builder
 * for the skin's kind, and that builder calls OnBone for each bone, which adds the mesh and, on
 * chosen bones, the hit area and aim markers. The steps after it rely on the finished skeleton,
 * and their order matters: the ragdoll must exist before AddDeathLook collects the renderers, or
 * it would be missing from the dissolve. One set of meshes and paint serves both the animated and
 * the physical skeleton.
 */
using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Data;
using Dreadmoor.Effects;
using Dreadmoor.Enemies;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// Builds one skin's model template: the animated skeleton with its meshes, hit areas on the
/// "Shootable" layer that follow its bones (the head's tagged "ZombieHead"), the head and body aim
/// markers, the animator with its kind's controller and the root-motion proxy, the dissolve with its
/// material records, the death smoke, the blob shadow, and for zombies a ragdoll skeleton beside the
/// animated one. Bats fly at <see cref="BatFlightHeight"/> and fall to their "DeathTransform".
/// </summary>
public static class EnemyModelBuilder
{
    public const string RagdollName = "Ragdoll";
    public const string HitAreaPrefix = "Hit Area ";
    public const float BatFlightHeight = 1.7f;

    public static void Build(EnemySkin skin, SceneObject root)
    {
        root.Tag = "Enemy";
        root.Layer = Layers.Enemy;
        root.Transform.LocalScale = new Vector3(skin.Scale);
        var meshes = new FigureMeshes();
        var paint = SkinPaint.For(skin);
        int[] hitBones = FigureTemplates.HitBonesOf(skin.Kind);

        // The bat's bones hang from a raised child, so the root itself stays at ground level while
        // the body flies above it.
        SceneObject figureRoot = root;
        if (skin.Kind == FigureKind.Bat) figureRoot = root.AddChild("Flight", f => f.At(new Vector3(0f, BatFlightHeight, 0f)));

        Transform? aimBody = null;
        // Each bone gets its mesh and decoration, but only hit bones pass the early return. An aim
        // bone must therefore be among the hit bones to be noticed, and the first match wins; with
        // no match, bone 0 carries the body marker.
        void OnBone(FigureBone bone)
        {
            AddBodyPart(bone, meshes, paint);
            paint.Decorate(bone, meshes);
            if (Array.IndexOf(hitBones, bone.Index) < 0) return;
            AddHitArea(root, bone);
            if (bone.HumanBone == HumanBone.Head) bone.Bone.AddComponent<ZombieHead>();
            if (aimBody is null && IsAimBody(skin.Kind, bone)) aimBody = bone.Bone.Transform;
        }
        Figure figure = skin.Kind switch
        {
            FigureKind.Zombie => HumanoidFigure.Build(figureRoot, OnBone),
            FigureKind.Dog => DogFigure.Build(figureRoot, OnBone),
            FigureKind.Spider => SpiderFigure.Build(figureRoot, OnBone),
            FigureKind.Robot => RobotFigure.Build(figureRoot, OnBone),
            _ => BatFigure.Build(figureRoot, OnBone),
        };
        (aimBody ?? figure.Bone(0)).SceneObject.AddComponent<ZombieBody>();
        // Looks the area up by the name AddHitArea gave it, so it must run after the figure is
        // built. If bone 0 has no hit area, the result is null.
        var bodyArea = root.Transform.Find(HitAreaPrefix + figure.Bone(0).SceneObject.Name)?.SceneObject.GetComponent<SyncBoneTransform>();
        root.With<SimpleRootBoneTransform>(s => s.bodyArea = bodyArea);

        if (skin.Kind == FigureKind.Zombie) AddRagdoll(root, figure, meshes, paint);
        // The height comes to -1.58; measured from the flight height of 1.7, that ends 0.12 above
        // the ground.
        if (skin.Kind == FigureKind.Bat) root.AddChild(BatController.DEATH_TRANSFORM, d => d.At(new Vector3(0f, 0.12f - BatFlightHeight, 0f), GameMath.Euler(0f, 0f, 20f)));

        root.With<Animator>(a =>
        {
            a.Controller = skin.Kind switch
            {
                FigureKind.Zombie => EnemyAnimators.Zombie(),
                FigureKind.Dog => EnemyAnimators.Dog(),
                FigureKind.Spider => ArmedEnemyAnimators.Spider(),
                FigureKind.Robot => ArmedEnemyAnimators.Robot(),
                _ => EnemyAnimators.Bat(),
            };
            // The bones must keep moving off screen too, because the hit areas follow them and the
            // attack clips report their strikes as they play.
            a.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        });
        root.With<RootMotionProxy>();
        AddDeathLook(root, figure.Bone(0), skin);
        if (skin.Kind == FigureKind.Spider) ArmedEnemyParts.AddSpiderParts(root);
        if (skin.Kind == FigureKind.Robot) ArmedEnemyParts.AddRobotParts(root, figure);
    }

    /// <summary>
    /// Spiders and bats are aimed at through their root bone, the other kinds through the chest.
    /// </summary>
    private static bool IsAimBody(FigureKind kind, FigureBone bone) => kind switch
    {
        FigureKind.Zombie => bone.HumanBone == HumanBone.Chest,
        FigureKind.Dog => bone.HumanBone == HumanBone.Chest,
        FigureKind.Robot => bone.HumanBone == HumanBone.Chest,
        _ => bone.Index == 0,
    };

    /// <summary>
    /// The mesh sits on a child shifted to the bone's centre, so the bone's own origin stays free
    /// to act as the joint it turns about.
    /// </summary>
    private static void AddBodyPart(FigureBone bone, FigureMeshes meshes, SkinPaint paint)
    {
        bone.Bone.AddChild("Body Part", part =>
        {
            part.Transform.LocalPosition = bone.Center;
            part.WithMesh(meshes.For(bone.Shape, bone.Size), paint.MaterialFor(bone));
        });
    }

    /// <summary>
    /// The bone gets a kinematic body that shots report, and a hit area of its own beside the bones
    /// that follows it within the bone-sync budget.
    /// </summary>
    private static void AddHitArea(SceneObject root, FigureBone bone)
    {
        // The body sits on the bone but the collider sits on the separate area, so the two are
        // tied together by hand below. Being kinematic, the body follows the animation and is not
        // pushed by physics.
        var body = bone.Bone.AddComponent<RigidBody>();
        body.Mass = BonePhysics.Mass(bone);
        body.IsKinematic = true;
        body.UseGravity = false;

        var area = root.AddChild(HitAreaPrefix + bone.Name);
        area.Layer = Layers.Shootable;
        if (bone.HumanBone == HumanBone.Head) area.Tag = FigureTemplates.HeadTag;
        area.Transform.Position = bone.Bone.Transform.Position;
        area.Transform.Rotation = bone.Bone.Transform.Rotation;
        Collider collider = BonePhysics.AddShape(area, bone);
        collider.AttachedBody = body;
        var sync = area.AddComponent<SyncBoneTransform>();
        // Bones without a human role can't be found by role, so the sync gets their name instead.
        sync.src = bone.HumanBone;
        if (bone.HumanBone == HumanBone.None) sync.srcBoneName = bone.Name;
    }

    /// <summary>A second, physical skeleton beside the animated one, off while the zombie is alive.</summary>
    private static void AddRagdoll(SceneObject root, Figure simple, FigureMeshes meshes, SkinPaint paint)
    {
        var ragdoll = root.AddChild(RagdollName);
        var joints = new List<CharacterJoint>();
        int[] bodies = FigureTemplates.HitBonesOf(FigureKind.Zombie);
        HumanoidFigure.Build(ragdoll, bone =>
        {
            AddBodyPart(bone, meshes, paint);
            paint.Decorate(bone, meshes);
            // Bones outside the hit set have only their meshes and ride along with their parent
            // bone.
            if (Array.IndexOf(bodies, bone.Index) < 0) return;
            bone.Bone.Layer = Layers.Ragdoll;
            var body = bone.Bone.AddComponent<RigidBody>();
            body.Mass = BonePhysics.Mass(bone);
            // The bodies start kinematic, so waking the skeleton does not by itself let it fall.
            body.IsKinematic = true;
            body.AngularDrag = 0.5f;
            BonePhysics.AddShape(bone.Bone, bone);
            // The root bone has no parent to be joined to, so it gets a body and a shape but no
            // joint.
            if (bone.Index == 0) return;
            joints.Add(BonePhysics.AddJoint(bone));
        });
        ragdoll.SetActive(false);
        root.With<RagdollController>(r =>
        {
            r.ragdollRootBone = ragdoll;
            r.simpleRootBone = simple.Bone(0).SceneObject;
            r.joints = joints;
        });
    }

    private static void AddDeathLook(SceneObject root, Transform trunk, EnemySkin skin)
    {
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included because the ragdoll is already switched off here, and its
        // meshes must dissolve as well.
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var records = new List<RendererMaterials>();
        foreach (var renderer in renderers)
        {
            // Both fields share one array, so the dissolve works on the skin's own materials, and
            // replacing an element through one field shows in the other.
            Material[] own = renderer.SharedMaterials;
            records.Add(new RendererMaterials { renderer = renderer, originalMats = own, dissolveMats = own });
        }
        root.With<DissolveEffect>(d => d.EdgeColor = skin.Eyes);
        root.With<DissolveController>(d => d.rendererMats = records);

        float trunkHeight = skin.Kind == FigureKind.Bat ? BatFlightHeight : trunk.Position.Y;
        root.Child("Death Smoke", smoke => smoke.At(new Vector3(0f, trunkHeight, 0f)).With<DissolveSmokeEffect>(s => s.scaleMultiplier = skin.Kind == FigureKind.Zombie ? 1f : 0.6f));

        // Created after the renderers were collected, so the shadow is not among the dissolve
        // records.
        var shadowRenderer = BlobShadow.Create(root.Transform, skin.Kind == FigureKind.Bat ? 0.3f : 0.45f);
        // The shadow takes X and Z from the trunk, so it stays under the body as animation carries
        // it away from the root. The small lift keeps it from flickering against the ground, and
        // the fixed rotation stops it tilting with the body.
        shadowRenderer.SceneObject.With<ShadowPositionToGround>(s =>
        {
            s.trans = shadowRenderer.Transform;
            s.takeXZPositionFromTarget = trunk;
            s.shadowRenderer = shadowRenderer;
            s.yOffset = 0.02f;
            s.fixedRotation = Quaternion.Identity;
        });
    }
}
