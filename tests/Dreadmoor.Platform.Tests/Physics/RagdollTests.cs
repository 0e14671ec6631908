/*
 * Checks that a jointed figure of six bodies acts as one ragdoll when it falls, wakes or is
 * pushed. Figure builds the skeleton through Bone, parent before child. The tests then switch the
 * bodies between kinematic and dynamic or push a single bone, and step the world. WorstJointGap
 * compares the bones with the offsets in LocalRest, which must match those that Figure uses.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

[Collection(WorldCollection.Name)]
public sealed class RagdollTests : HeadlessWorldTest
{
    /// <summary>A small figure of bones: hips, chest, head, two legs and an arm, each with a body, a collider and a joint to its parent bone.</summary>
    internal static SceneObject Figure(Vector3 position, bool kinematic)
    {
        var root = new SceneObject("Figure").At(position);
        // The hips are given no axis and so get no joint: they are the free body from which the
        // others hang. The six masses add up to 37 kg.
        var hips = Bone(root, "Hips", new Vector3(0, 1f, 0), kinematic, 8f, bone => bone.With<BoxCollider>(c => c.Size = new Vector3(0.35f, 0.2f, 0.2f)));
        var chest = Bone(hips, "Chest", new Vector3(0, 0.1f, 0), kinematic, 10f, bone => bone.With<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, 0.25f, 0); c.Height = 0.5f; c.Radius = 0.14f;
        }), Vector3.UnitY, 30f);
        Bone(chest, "Head", new Vector3(0, 0.55f, 0), kinematic, 4f, bone => bone.With<SphereCollider>(c =>
        {
            c.Center = new Vector3(0, 0.12f, 0); c.Radius = 0.12f;
        }), Vector3.UnitY, 40f);
        Bone(hips, "LeftLeg", new Vector3(-0.1f, -0.1f, 0), kinematic, 6f, Limb, -Vector3.UnitY, 60f);
        Bone(hips, "RightLeg", new Vector3(0.1f, -0.1f, 0), kinematic, 6f, Limb, -Vector3.UnitY, 60f);
        Bone(chest, "Arm", new Vector3(0.22f, 0.45f, 0), kinematic, 3f, Limb, -Vector3.UnitY, 80f);
        return root;

        // The capsule reaches from the bone's origin down to -0.7, so a limb hangs from its joint.
        static void Limb(SceneObject bone) => bone.With<CapsuleCollider>(c =>
        {
            c.Center = new Vector3(0, -0.35f, 0); c.Height = 0.7f; c.Radius = 0.07f;
        });
    }

    private static SceneObject Bone(SceneObject parent, string name, Vector3 at, bool kinematic, float mass, Action<SceneObject> shape,
        Vector3? axis = null, float swing = 0f)
    {
        var bone = parent.AddChild(name).At(at);
        shape(bone);
        // The body is added after the collider and before the joint, so the joint is created on a
        // bone that already has its body.
        bone.With<RigidBody>(b => { b.Mass = mass; b.IsKinematic = kinematic; b.AngularDrag = 0.5f; });
        // Without an axis there is no joint and the swing value goes unused.
        if (axis is { } a) bone.With<CharacterJoint>(j => { j.Axis = a; j.SwingLimit = swing; j.LowTwistLimit = -20f; j.HighTwistLimit = 20f; });
        return bone;
    }

    private static List<RigidBody> Bodies(SceneObject figure)
    {
        var list = new List<RigidBody>();
        figure.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Returns the largest distance, in metres, between a joint's anchor and the place on the
    /// parent bone where it belongs; 0 means no joint has opened.
    /// </summary>
    private static float WorstJointGap(SceneObject figure)
    {
        var joints = new List<CharacterJoint>();
        figure.GetComponentsInChildren(joints);
        float worst = 0f;
        foreach (var j in joints)
        {
            // The joint's point seen from the bone and from its parent bone, which carries it at the bone's rest offset.
            var own = j.Transform.TransformPoint(j.Anchor);
            var parent = j.Transform.Parent!;
            // The lookup is by bone name, so a jointed bone missing from the table throws.
            var restOffset = parent.TransformPoint(LocalRest[j.Name]);
            worst = MathF.Max(worst, Vector3.Distance(own, restOffset));
        }
        return worst;
    }

    /// <summary>
    /// Repeats the offsets given in Figure. If one changes there and not here, a sound joint is
    /// measured as open. The hips are absent because they have no joint.
    /// </summary>
    private static readonly Dictionary<string, Vector3> LocalRest = new()
    {
        ["Chest"] = new Vector3(0, 0.1f, 0), ["Head"] = new Vector3(0, 0.55f, 0), ["LeftLeg"] = new Vector3(-0.1f, -0.1f, 0),
        ["RightLeg"] = new Vector3(0.1f, -0.1f, 0), ["Arm"] = new Vector3(0.22f, 0.45f, 0),
    };

    [Fact]
    public void Kinematic_bones_follow_the_pose_and_going_dynamic_falls_from_it_as_one_figure()
    {
        Floor();
        var figure = Figure(Vector3.Zero, kinematic: true);
        var bodies = Bodies(figure);
        Assert.Equal(6, bodies.Count);
        // Animated: the figure is carried and posed by its transforms alone.
        figure.Transform.Position = new Vector3(1, 0, 2);
        figure.Transform.Find("Hips/LeftLeg")!.LocalRotation = GameMath.Euler(40, 0, 0);
        // Half a second of simulation must leave the kinematic figure standing, since the
        // transforms alone drive it.
        world.RunFor(0.5f);
        var leg = figure.Transform.Find("Hips/LeftLeg")!;
        var posedLeg = leg.Position;
        var posedRotation = leg.Rotation;

        // The bodies are switched in one go with no step in between, so no step sees a figure that
        // is half kinematic.
        foreach (var body in bodies) body.IsKinematic = false;
        world.Step();
        Assert.True(Vector3.Distance(posedLeg, leg.Position) < 0.02f, "starts from the pose it had");
        // The dot product is the cosine of half the angle between the rotations, so 0.999 allows
        // about 5 degrees.
        Assert.True(Quaternion.Dot(posedRotation, leg.Rotation) > 0.999f);

        world.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), maxFrames: 60 * 10);
        var colliders = new List<Collider>();
        figure.GetComponentsInChildren(colliders);
        // The floor's top is at 0, so a resting collider may sink up to 4 cm into it.
        foreach (var collider in colliders)
            Assert.True(collider.Bounds.Min.Y > -0.04f, $"{collider.Name} sank to {collider.Bounds.Min.Y}");
        var hips = figure.Transform.Find("Hips")!;
        Assert.True(hips.Position.Y < 0.5f, "the figure fell down");
        Assert.True(Vector2.Distance(new Vector2(hips.Position.X, hips.Position.Z), new Vector2(1, 2)) < 1.5f, "where it stood");
        Assert.True(WorstJointGap(figure) < 0.03f, $"joints came apart by {WorstJointGap(figure)}");
        Assert.True(LegSwing(figure) < 60f + 5f, $"the leg swung {LegSwing(figure)} degrees against a 60 degree limit");
    }

    private static float LegSwing(SceneObject figure)
    {
        var hips = figure.Transform.Find("Hips")!;
        var leg = figure.Transform.Find("Hips/LeftLeg")!;
        // The rest pose was captured with the leg turned 40 degrees; measure from there.
        var rest = hips.Rotation * GameMath.Euler(40, 0, 0);
        // Only the directions of the leg are compared, so a twist about its length does not count
        // as swing.
        var now = Vector3.Transform(-Vector3.UnitY, leg.Rotation);
        var then = Vector3.Transform(-Vector3.UnitY, rest);
        // Rounding can take the product slightly past 1, where Acos gives NaN; the clamp prevents
        // that.
        return MathF.Acos(Math.Clamp(Vector3.Dot(now, then), -1f, 1f)) * GameMath.Rad2Deg;
    }

    [Fact]
    public void A_ragdoll_switched_on_while_put_away_joins_awake_and_a_push_wakes_the_whole_figure()
    {
        Floor();
        var figure = Figure(Vector3.Zero, kinematic: true);
        var bones = figure.Transform.Find("Hips")!.SceneObject;
        var bodies = Bodies(figure);
        // As a ragdoll switch does it: skeleton put away, bodies made dynamic and put to rest, skeleton shown.
        bones.SetActive(false);
        foreach (var body in bodies)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = false;
            // Sleep is called while the skeleton is inactive and must not outlast showing it
            // again; a figure that joined asleep would stay standing in its pose.
            body.Sleep();
        }
        bones.SetActive(true);
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        world.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), maxFrames: 60 * 10);

        var head = figure.Transform.Find("Hips/Chest/Head")!.SceneObject.GetComponent<RigidBody>()!;
        // A velocity change ignores mass, so the 4 kg head gets the full 30 m/s.
        head.AddForce(new Vector3(0, 0, 30f), ForceMode.VelocityChange);
        // No step has run since the push, so the waking must pass through the joints within the
        // AddForce call itself.
        Assert.All(bodies, b => Assert.False(b.IsSleeping));
        var before = figure.Transform.Find("Hips")!.Position;
        world.RunFor(1f);
        Assert.True(Vector3.Distance(before, figure.Transform.Find("Hips")!.Position) > 0.05f, "the hips were dragged along");
        Assert.True(WorstJointGap(figure) < 0.05f);
    }

    [Fact]
    public void Explosion_force_on_one_bone_throws_the_whole_corpse()
    {
        Floor();
        var figure = Figure(Vector3.Zero, kinematic: false);
        var bodies = Bodies(figure);
        var hips = figure.Transform.Find("Hips")!;
        // Vector3 is a value type, so this keeps the starting point while the hips move on.
        var start = hips.Position;
        // As a kill by a blast does: one bone pushed as an impulse from a point far behind it.
        hips.SceneObject.GetComponent<RigidBody>()!.AddExplosionForce(250f, start + new Vector3(0, 0, -10f), 1000f, 0f, ForceMode.Impulse);
        // If the impulse of 250 arrived whole, 37 kg would move at nearly 7 m/s, over 3 m in this
        // time, so the bounds below leave room for tumbling and friction.
        world.RunFor(0.5f);
        Assert.True(hips.Position.Z - start.Z > 1f, "thrown away from the blast");
        Assert.All(bodies, b => Assert.True(b.Transform.Position.Z - start.Z > 0.5f, $"{b.Name} followed"));
        // Runs on through the landing, so the joints are also checked after the figure has struck
        // the floor.
        world.RunFor(5f);
        Assert.True(WorstJointGap(figure) < 0.05f);
    }
}
