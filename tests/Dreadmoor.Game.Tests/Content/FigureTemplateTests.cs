/*
 * Tests figure templates as complete scene objects, with animator, hit areas, bone bodies and
 * ragdoll. The constructor registers the templates, Spawn loads one by kind and clones it into the
 * world, and All gathers components from the clone. A hit area is a child of its bone, and the
 * tests use that link to go from collider to bone and body and back. While the figure is alive its
 * bodies are kinematic and follow the animation; GoLimp hands them over to physics, and the last
 * test follows them until they rest.
 */
using System.Numerics;
using Dreadmoor.Content.Figures;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class FigureTemplateTests : HeadlessWorldTest
{
    /// <summary>
    /// Runs before each test case, since xUnit creates a new instance for every one. Spawn depends
    /// on it, because it loads templates by path and takes the result as non-null.
    /// </summary>
    public FigureTemplateTests() => FigureTemplates.Register();

    public static TheoryData<FigureKind> Kinds => new(FigureTemplates.Kinds);

    private static SceneObject Spawn(FigureKind kind, Vector3 at, float yaw = 0f)
        => EngineObject.Instantiate(Assets.Load<SceneObject>(FigureTemplates.PathOf(kind))!, at, GameMath.Euler(0f, yaw, 0f));

    /// <summary>
    /// The box is 1 high and centred at -0.5, so its top lies at y = 0, the height the sinking
    /// check of the limp test measures from.
    /// </summary>
    private static void Floor() => new SceneObject("Floor", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)));

    private static List<T> All<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_template_clones_into_an_animated_figure_whose_hit_areas_report_their_bone_bodies(FigureKind kind)
    {
        var first = Spawn(kind, new Vector3(-3, 0, 0));
        var second = Spawn(kind, new Vector3(3, 0, 0));

        var animator = first.GetComponent<Animator>()!;
        Assert.NotNull(animator.Controller);
        var states = animator.Controller!.Layers[0];
        foreach (var name in (string[])["Idle", "Walk", "Run", "Attack", "Death"]) Assert.NotNull(states.FindState(name));
        Assert.NotEmpty(All<Dreadmoor.Platform.Rendering.MeshRenderer>(first));

        var colliders = All<Collider>(first);
        // One collider per listed hit bone and no others: an extra collider anywhere under the
        // figure breaks the count.
        Assert.Equal(FigureTemplates.HitBonesOf(kind).Length, colliders.Count);
        var heads = colliders.FindAll(c => c.SceneObject.CompareTag(FigureTemplates.HeadTag));
        Assert.Single(heads);
        Assert.Equal(HumanBone.Head, BoneOf(first, heads[0]));
        foreach (var collider in colliders)
        {
            Assert.Equal(Layers.Shootable, collider.SceneObject.Layer);
            Assert.True(collider.IsRegistered, $"{collider.Transform.Parent!.Name} is not in the physics world");
            var boneBody = collider.Transform.Parent!.SceneObject.GetComponent<RigidBody>();
            Assert.NotNull(boneBody);
            Assert.Same(boneBody, collider.AttachedBody);
            Assert.True(boneBody!.IsKinematic, "alive, the bones follow the animation");
        }
        // Every body but the root bone's hangs from the one above it.
        var bodies = All<RigidBody>(first);
        // One joint fewer than bodies, and none on the first body found, which is the root's. The
        // check relies on the search returning the root body first.
        Assert.Equal(bodies.Count - 1, All<CharacterJoint>(first).Count);
        Assert.Null(bodies[0].GetComponent<CharacterJoint>());

        // The clone has bodies of its own, not links back into the template or the other clone.
        var otherBodies = All<RigidBody>(second);
        foreach (var collider in All<Collider>(second)) Assert.Contains(collider.AttachedBody!, otherBodies);
    }

    /// <summary>
    /// Answers only whether the area hangs directly under the head bone: Head if so, None for any
    /// other bone.
    /// </summary>
    private static HumanBone BoneOf(SceneObject figure, Collider area)
    {
        var skeleton = figure.GetComponent<Skeleton>()!;
        return skeleton.GetBone(HumanBone.Head) == area.Transform.Parent ? HumanBone.Head : HumanBone.None;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shot_from_the_front_at_the_head_hits_the_head_area_and_reports_the_head_body(FigureKind kind)
    {
        // The bat is spawned at 1.5 instead of on the ground. The yaw of 30 makes sure the shot
        // follows the figure's own forward direction rather than the world's z axis.
        var figure = Spawn(kind, new Vector3(0, kind == FigureKind.Bat ? 1.5f : 0f, 0), yaw: 30f);
        world.Step(10);
        var head = figure.GetComponent<Skeleton>()!.GetBone(HumanBone.Head)!;
        var headArea = head.Find(FigureTemplates.HitAreaName)!.SceneObject.GetComponent<Collider>()!;
        var aim = headArea.Bounds.Center;
        // The shot starts 5 units in front of the head area's centre and aims back at it. The ray
        // meets the collider's surface before its centre, which is why the hit distance must be
        // below 5.
        var origin = aim + figure.Transform.Forward * 5f;

        Assert.True(ScenePhysics.Raycast(origin, aim - origin, out RaycastHit hit, 20f, Layers.Mask(Layers.Shootable)));

        Assert.Same(headArea, hit.Collider);
        Assert.Equal(FigureTemplates.HeadTag, hit.Tag);
        Assert.Same(head.SceneObject.GetComponent<RigidBody>(), hit.RigidBody);
        Assert.True(hit.Distance < 5f);
    }

    [Fact]
    public void Walking_poses_the_bones_and_the_hit_areas_go_with_them()
    {
        var zombie = Spawn(FigureKind.Zombie, Vector3.Zero);
        var animator = zombie.GetComponent<Animator>()!;
        animator.SetBool(FigureParameters.IsWalking, true);
        var leg = zombie.GetComponent<Skeleton>()!.GetBone(HumanBone.LeftLowerLeg)!;
        var area = leg.Find(FigureTemplates.HitAreaName)!.SceneObject.GetComponent<Collider>()!;
        world.Step(40);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        var samples = new List<(Vector3 Bone, Vector3 Area)>();
        // Six samples, six frames apart, spread over the walk so that at least some catch the leg
        // away from where it was in the first.
        for (int i = 0; i < 6; i++)
        {
            world.Step(6);
            samples.Add((leg.Position, area.Bounds.Center));
        }
        float swing = 0f;
        foreach (var (bone, areaCentre) in samples)
        {
            // The swing is the greatest distance from the first sample, not the sum of the steps
            // between samples.
            swing = MathF.Max(swing, Vector3.Distance(bone, samples[0].Bone));
            Assert.True(Vector3.Distance(bone, areaCentre) < HumanoidLowerLegReach, "the hit area stays on its bone");
        }
        Assert.True(swing > 0.05f, $"the shin moved only {swing} m over a stride");

        animator.SetTrigger(FigureParameters.Die);
        world.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Death"));
    }

    /// <summary>
    /// Upper limit for the distance between the lower leg bone's position and the centre of its hit
    /// area. The centre lies off the joint, so the two never need to coincide.
    /// </summary>
    private const float HumanoidLowerLegReach = 0.35f;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Going_limp_drops_the_figure_from_its_pose_and_it_settles_on_the_ground(FigureKind kind)
    {
        Floor();
        var figure = Spawn(kind, new Vector3(1, kind == FigureKind.Bat ? 1.2f : 0f, 2), yaw: 40f);
        figure.GetComponent<Animator>()!.SetBool(FigureParameters.IsWalking, true);
        // Walks for 0.6 s first, so the ragdoll starts from a pose in mid-motion. Positions are
        // recorded before GoLimp because the next step already moves the bodies.
        world.RunFor(0.6f);
        var bodies = All<RigidBody>(figure);
        var posed = bodies.ConvertAll(b => b.Transform.Position);
        float highest = posed.Max(p => p.Y);

        figure.GetComponent<FigureRagdoll>()!.GoLimp();
        world.Step();
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.False(bodies[i].IsKinematic);
            // One frame of falling is tiny, so a shift of 0.05 or more means the body did not
            // start from its animated place.
            Assert.True(Vector3.Distance(posed[i], bodies[i].Transform.Position) < 0.05f, $"{bodies[i].Name} jumped from its pose");
        }

        // Settled: within six seconds of going limp every bone of the corpse is asleep (a lying corpse
        // costs nothing), and it stays where it lies.
        world.RunFor(3f);
        // Waits at most 180 more frames and stops early once all bodies sleep. The loop below then
        // names any body that is still awake, with its speeds.
        world.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), maxFrames: 60 * 3);
        foreach (var body in bodies) Assert.True(body.IsSleeping, $"{body.Name} is still awake ({body.Velocity.Length()} m/s, {body.AngularVelocity.Length()} rad/s)");
        var lying = bodies.ConvertAll(b => b.Transform.Position);
        world.RunFor(1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            float drift = Vector3.Distance(lying[i], bodies[i].Transform.Position);
            Assert.True(drift < 0.06f, $"{bodies[i].Name} still moves ({drift} m in a second)");
        }
        foreach (var collider in All<Collider>(figure))
            Assert.True(collider.Bounds.Min.Y > -0.05f, $"{collider.Transform.Parent!.Name} sank to {collider.Bounds.Min.Y}");
        float top = bodies.Max(b => b.Transform.Position.Y);
        // Compares the highest bone before and after: it must have dropped by more than 0.1. The
        // spider passes whatever its height.
        Assert.True(top < highest - 0.1f || kind == FigureKind.Spider, $"the figure did not fall (top bone at {top}, was {highest})");
        var root = bodies[0].Transform.Position;
        // Horizontal distance only, so the fall itself does not count against the 1.5 limit.
        Assert.True(Vector2.Distance(new Vector2(root.X, root.Z), new Vector2(posed[0].X, posed[0].Z)) < 1.5f, "it fell where it stood");
    }
}
