/*
 * Hangs capsule bars from character joints in a headless world and checks how well the solver
 * holds anchors and limits. HangingBar builds the bar, and a test then disturbs it through
 * velocity or an impulse and steps the world. The tests that limit swing or twist keep the worst
 * value seen over many frames, because a limit broken for a moment would no longer show at the
 * end. Swing and Twist split the bar's rotation into lean and turn, so that one can be checked
 * without the other.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

/// <summary>What a joint does to its bodies: holds their anchors together and keeps the swing cone and the twist range.</summary>
[Collection(WorldCollection.Name)]
public sealed class JointSolverTests : HeadlessWorldTest
{
    /// <summary>
    /// The bar's origin is placed here and the joint's anchor is left unset, so the distance from
    /// the bar's position to this point is the anchor's drift.
    /// </summary>
    private static readonly Vector3 Pivot = new(0, 3, 0);


    /// <summary>A bar of 0.8 m hanging straight down from a joint to the world at its top end.</summary>
    private static (RigidBody Bar, CharacterJoint Joint) HangingBar(float swing = 30f, float lowTwist = -10f, float highTwist = 20f)
    {
        var bar = new SceneObject("Bar").At(Pivot);
        // The height includes the round ends, so a centre 0.4 below the origin puts the capsule's
        // top exactly at the joint.
        bar.With<CapsuleCollider>(c => { c.Center = new Vector3(0, -0.4f, 0); c.Height = 0.8f; c.Radius = 0.05f; });
        var body = bar.AddComponent<RigidBody>();
        body.Mass = 2f;
        // Without drag, damping cannot hide a weak limit.
        body.AngularDrag = 0f;
        var joint = bar.AddComponent<CharacterJoint>();
        // The axis runs down the bar, so twist is a turn about its length and swing is its lean.
        joint.Axis = -Vector3.UnitY;
        joint.SwingLimit = swing;
        joint.LowTwistLimit = lowTwist;
        joint.HighTwistLimit = highTwist;
        return (body, joint);
    }

    /// <summary>
    /// A turn about the bar's own length leaves its down direction unchanged, so twist does not
    /// count here.
    /// </summary>
    private static float Swing(RigidBody bar) => GameMath.Angle(-Vector3.UnitY, Vector3.Transform(-Vector3.UnitY, bar.Transform.Rotation));

    /// <summary>The bar's turn about its own length, in degrees, positive about its twist axis (world down).</summary>
    private static float Twist(RigidBody bar)
    {
        // Follows the local X axis as the bar turns. A turn of 20 degrees about world down takes
        // it to (cos 20, 0, sin 20), and the two products give sin 20 and cos 20. This holds only
        // while the bar hangs nearly straight.
        var side = Vector3.Transform(Vector3.UnitX, bar.Transform.Rotation);
        return MathF.Atan2(Vector3.Dot(-Vector3.UnitY, Vector3.Cross(Vector3.UnitX, side)), Vector3.Dot(Vector3.UnitX, side)) * GameMath.Rad2Deg;
    }

    [Fact]
    public void A_struck_bar_swings_no_further_than_its_cone_keeps_its_anchor_and_comes_to_rest_hanging()
    {
        // Unlimited, this strike would swing it about 15 degrees.
        var (bar, _) = HangingBar(swing: 10f);
        world.Step(5);
        bar.AngularVelocity = new Vector3(0, 0, 6f);
        float widest = 0f, worstGap = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            widest = MathF.Max(widest, Swing(bar));
            worstGap = MathF.Max(worstGap, Vector3.Distance(bar.Transform.Position, Pivot));
        }
        // The lower bound proves the bar reached its 10 degree cone; a bar that never moved would
        // pass the upper one.
        Assert.InRange(widest, 8f, 12f);
        Assert.True(worstGap < 0.01f, $"the anchor drifted {worstGap:0.000} m");

        world.StepUntil(() => bar.IsSleeping, maxFrames: 60 * 10);
        Assert.True(Swing(bar) < 2f, $"it rests {Swing(bar):0.0} degrees off hanging");
    }

    /// <summary>
    /// The twist axis points down, so a spin of -6 about up is a positive twist and meets the high
    /// limit of 20, while +6 meets the low limit of -10.
    /// </summary>
    [Theory]
    [InlineData(-6f, 20f)]
    [InlineData(6f, -10f)]
    public void A_spun_bar_twists_only_as_far_as_its_limit_on_that_side(float spinAboutUp, float limit)
    {
        var (bar, _) = HangingBar();
        world.Step(5);
        bar.AngularVelocity = new Vector3(0, spinAboutUp, 0);
        float furthest = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step();
            float twist = Twist(bar);
            // Compares sizes but keeps the sign, which later tells the side the bar turned to.
            if (MathF.Abs(twist) > MathF.Abs(furthest)) furthest = twist;
        }
        Assert.Equal(MathF.Sign(limit), MathF.Sign(furthest));
        Assert.InRange(MathF.Abs(furthest), MathF.Abs(limit) - 3f, MathF.Abs(limit) + 3f);
        Assert.True(Swing(bar) < 3f, "twisting does not swing it");
    }

    [Fact]
    public void A_bar_yanked_along_its_joint_stays_held_and_does_not_spring_back()
    {
        var (bar, _) = HangingBar();
        world.Step(5);
        // On 2 kg this impulse is 10 m/s straight away from the pivot, which the joint has to
        // cancel within two steps.
        bar.AddForce(new Vector3(0, -20f, 0), ForceMode.Impulse);
        world.Step(2);
        Assert.True(Vector3.Distance(bar.Transform.Position, Pivot) < 0.01f);
        Assert.True(bar.Velocity.Length() < 0.1f, $"it springs at {bar.Velocity.Length():0.00} m/s");
    }

    [Fact]
    public void Two_joined_bodies_swing_as_one_chain()
    {
        // The wide cone leaves the upper bar free, so the bend measured below is held by the lower
        // joint's 15 degrees.
        var (upper, _) = HangingBar(swing: 90f);
        var lower = upper.SceneObject.AddChild("Lower").At(new Vector3(0, -0.8f, 0));
        lower.With<CapsuleCollider>(c => { c.Center = new Vector3(0, -0.4f, 0); c.Height = 0.8f; c.Radius = 0.05f; });
        // The joint is not told what it connects to; the test relies on it binding to the body
        // above it in the hierarchy.
        lower.With<RigidBody>(b => b.Mass = 1f).With<CharacterJoint>(j => { j.Axis = -Vector3.UnitY; j.SwingLimit = 15f; });
        var lowerBody = lower.GetComponent<RigidBody>()!;
        world.Step(5);
        upper.AngularVelocity = new Vector3(0, 0, 4f);
        float worstGap = 0f, widestBend = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            var elbow = upper.Transform.TransformPoint(new Vector3(0, -0.8f, 0));
            worstGap = MathF.Max(worstGap, Vector3.Distance(elbow, lower.Transform.Position));
            // This is the angle between the full rotations, so twist adds to it as well as lean;
            // 19 leaves 4 degrees over the cone.
            widestBend = MathF.Max(widestBend, GameMath.Angle(upper.Transform.Rotation, lowerBody.Transform.Rotation));
        }
        Assert.True(worstGap < 0.02f, $"the joint between them opened {worstGap:0.000} m");
        Assert.True(widestBend < 19f, $"the lower bar bent {widestBend:0.0} degrees");
    }
}
