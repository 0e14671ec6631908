/*
 * Checks how rigid bodies answer forces, gravity, direct moves, contacts, explosions and sleep. A
 * test builds objects with the shared fixtures, sets up their `RigidBody`, advances the inherited
 * `world`, then compares velocity, position or sleep state with worked-out values. Nothing moves
 * until the world is stepped: `FixedStep` advances one step, while `RunFor` and `StepUntil`
 * advance by time or until a condition holds. The constructor fixes the step at 0.02 s, and the
 * expected numbers rely on it. Scenes have no floor unless a test builds one.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;


/// <summary>
/// Classes in one xUnit collection run one after another, which matters here because `Time` and
/// `ScenePhysics` hold static settings that tests change.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class BodyTests : HeadlessWorldTest
{
    /// <summary>
    /// The theories below spell out 0.02f in their expected values, so changing this step without
    /// changing them breaks those cases.
    /// </summary>
    public BodyTests() => Time.FixedDeltaTime = 0.02f;

    /// <summary>Steps exactly one fixed step.</summary>
    private void FixedStep() => world.Step(1, Time.FixedDeltaTime);

    /// <summary>
    /// Force and Acceleration are scaled by the step, Force and Impulse are divided by the mass.
    /// With a push of 2 and a mass of 4 the four cases give 0.01, 0.04, 0.5 and 2 m/s, so mixing up
    /// two modes shows at once.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f * 0.02f / 4f)]
    [InlineData(ForceMode.Acceleration, 2f * 0.02f)]
    [InlineData(ForceMode.Impulse, 2f / 4f)]
    [InlineData(ForceMode.VelocityChange, 2f)]
    public void Each_force_mode_changes_velocity_by_its_amount_in_one_fixed_step(ForceMode mode, float expected)
    {
        // The mass differs from 1 so that dividing by it is visible, and gravity is off so that
        // the Y velocity must stay 0.
        var body = Ball(new Vector3(0, 10, 0), mass: 4f).GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.AddForce(new Vector3(2f, 0, 0), mode);
        FixedStep();
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);

        // Applied once: the next step keeps that velocity.
        FixedStep();
        Assert.Equal(expected, body.Velocity.X, 4);
        Assert.True(body.Transform.Position.X > 0f, "the body moves its object");
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, 3f)]
    [InlineData(ForceMode.Acceleration, 3f * 0.02f)]
    public void Torque_spins_the_body_and_relative_pushes_use_its_own_axes(ForceMode mode, float expected)
    {
        // The quarter turn about Y makes local and world axes differ: a push along local z must
        // come out along world x, and a push wrongly applied in world space would show up in Z.
        var obj = Ball(new Vector3(0, 10, 0));
        obj.Transform.Rotation = GameMath.Euler(0, 90, 0);
        var body = obj.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        // Without drag and with a high spin limit the angular velocity is exactly what the torque
        // gives: 3 rad/s for VelocityChange, 3 × 0.02 = 0.06 rad/s for Acceleration.
        body.AngularDrag = 0f;
        body.MaxAngularVelocity = 100f;
        body.AddRelativeTorque(new Vector3(0, 0, 3f), mode);
        body.AddRelativeForce(new Vector3(0, 0, 1f), ForceMode.VelocityChange);
        FixedStep();
        // Local forward is world +x after the quarter turn.
        Assert.Equal(expected, body.AngularVelocity.X, 3);
        Assert.Equal(1f, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    [Fact]
    public void Gravity_switch_kinematic_switch_and_maximum_spin()
    {
        // Four balls stand 5 m apart so that they never touch, and one run covers a falling, a
        // weightless, a kinematic and a spinning body.
        var falling = Ball(new Vector3(0, 10, 0)).GetComponent<RigidBody>()!;
        var floating = Ball(new Vector3(5, 10, 0)).GetComponent<RigidBody>()!;
        floating.UseGravity = false;
        var pinned = Ball(new Vector3(10, 10, 0)).GetComponent<RigidBody>()!;
        pinned.IsKinematic = true;
        pinned.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        var spinner = Ball(new Vector3(15, 10, 0)).GetComponent<RigidBody>()!;
        spinner.AngularDrag = 0f;
        // Asks for 1000 rad/s on a body whose spin limit is left alone; the check below expects it
        // to be cut to 7.
        spinner.AddTorque(Vector3.UnitY * 1000f, ForceMode.VelocityChange);

        world.RunFor(1f);
        Assert.Equal(-9.81f, falling.Velocity.Y, 1);
        // Free fall for 1 s covers ½ × 9.81 ≈ 4.9 m; summing it in 0.02 s steps gives about 5.0 m,
        // so the range allows for the integration method.
        Assert.InRange(falling.Transform.Position.Y, 10f - 5.1f, 10f - 4.7f);
        Assert.Equal(new Vector3(5, 10, 0), floating.Transform.Position);
        Assert.Equal(new Vector3(10, 10, 0), pinned.Transform.Position);
        Assert.Equal(7f, spinner.AngularVelocity.Length(), 2);

        // Gravity is read while running, not captured at the start: 5 m/s² along z for 0.5 s gives
        // about 2.5 m/s, above the bound of 2.
        ScenePhysics.Gravity = new Vector3(0, 0, 5f);
        floating.UseGravity = true;
        world.RunFor(0.5f);
        Assert.True(floating.Velocity.Z > 2f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_going_dynamic_keeps_the_pose()
    {
        // Three unequal sides and a turn about all three axes make a swapped or lost rotation
        // visible once the body goes dynamic.
        var obj = Crate(new Vector3(0, 5, 0), new Vector3(0.5f, 1f, 0.3f));
        var body = obj.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        var pose = GameMath.Euler(20, 45, 10);
        obj.Transform.SetPositionAndRotation(new Vector3(1, 3, 2), pose);
        world.RunFor(0.2f);
        Assert.Equal(new Vector3(1, 3, 2), obj.Transform.Position);

        body.IsKinematic = false;
        // The jump from (0, 5, 0) to the new pose must not be turned into velocity when the body
        // is released.
        Assert.Equal(Vector3.Zero, body.Velocity);
        FixedStep();
        // One step of free fall moves it 9.81 × 0.02² ≈ 0.004 m, inside the 0.01 m tolerance. The
        // rotation bound of 0.9999 allows a turn of about 1.6 degrees.
        Assert.True(Vector3.Distance(new Vector3(1, 3, 2), obj.Transform.Position) < 0.01f);
        Assert.True(Quaternion.Dot(pose, obj.Transform.Rotation) > 0.9999f);
        Assert.True(body.Velocity.Y < 0f, "falls from there");
    }

    [Fact]
    public void Setting_the_transform_of_a_dynamic_body_moves_it_there()
    {
        var body = Ball(new Vector3(0, 5, 0)).GetComponent<RigidBody>()!;
        world.RunFor(0.2f);
        body.Transform.Position = new Vector3(-9999, -9999, -9999);
        // Clears the speed gathered in 0.2 s of falling, so that the next step adds only about
        // 0.004 m of drift. Floats near 9999 are spaced about 0.001 apart, still well under the
        // tolerance.
        body.Velocity = Vector3.Zero;
        FixedStep();
        Assert.True(Vector3.Distance(new Vector3(-9999, -9999, -9999), body.Transform.Position) < 0.01f);
    }

    /// <summary>
    /// Four shapes on two kinds of floor. The names are keys for the switch in the test below,
    /// whose default arm builds the cube used for "tilted crate", so a misspelt name would silently
    /// become an untilted cube.
    /// </summary>
    public static TheoryData<string, string> Settlers => new()
    {
        { "ball", "boxes" }, { "crate", "boxes" }, { "barrel", "boxes" }, { "tilted crate", "boxes" },
        { "ball", "mesh" }, { "crate", "mesh" }, { "barrel", "mesh" }, { "tilted crate", "mesh" },
    };

    [Theory]
    [MemberData(nameof(Settlers))]
    public void Dropped_bodies_settle_on_the_floor_without_sinking_or_jittering(string what, string floor)
    {
        if (floor == "mesh") MeshFloor(); else Floor();
        var obj = what switch
        {
            "ball" => Ball(new Vector3(0, 2, 0)),
            "crate" => Crate(new Vector3(0, 2, 0), new Vector3(1, 0.6f, 0.8f)),
            "barrel" => Barrel(new Vector3(0, 2, 0), GameMath.Euler(80, 30, 0)),
            _ => Crate(new Vector3(0, 2, 0), new Vector3(0.8f, 0.8f, 0.8f)),
        };
        if (what == "tilted crate") obj.Transform.Rotation = GameMath.Euler(30, 20, 40);
        var body = obj.GetComponent<RigidBody>()!;
        var collider = obj.GetComponent<Collider>()!;

        // Allows 480 frames to fall asleep. The world bounds are then used instead of the object's
        // position because the resting height of the centre depends on shape and final
        // orientation, while the lowest point should be at the floor's top, y = 0, in every case.
        world.StepUntil(() => body.IsSleeping, maxFrames: 60 * 8);
        float bottom = collider.Bounds.Min.Y;
        Assert.InRange(bottom, -0.03f, 0.03f);
        var rest = obj.Transform.Position;

        // Asleep means still: nothing creeps or drifts afterwards.
        world.RunFor(2f);
        Assert.True(body.IsSleeping);
        Assert.Equal(rest, obj.Transform.Position);
    }

    [Fact]
    public void A_bouncy_ball_bounces_and_a_dead_one_does_not()
    {
        // Two surfaces bounce by the average of their bounciness: a bouncy ball on a bouncy floor, a dead ball on a dead one.
        new SceneObject("Trampoline").With<BoxCollider>(c => { c.Center = new Vector3(0, -0.5f, 0); c.Size = new Vector3(4, 1, 4); c.Bounciness = 0.8f; });
        // The slabs span x from -2 to 2 and from 3 to 7, so each ball meets just its own surface.
        new SceneObject("Mud").With<BoxCollider>(c => { c.Center = new Vector3(5, -0.5f, 0); c.Size = new Vector3(4, 1, 4); });
        var bouncy = Ball(new Vector3(0, 3, 0)).GetComponent<RigidBody>()!;
        bouncy.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        var dead = Ball(new Vector3(5, 3, 0)).GetComponent<RigidBody>()!;
        float impact = 0f, deadRise = 0f;
        world.StepUntil(() =>
        {
            // The condition runs as the world advances and doubles as a recorder: `impact` keeps
            // the fastest downward speed seen, and stepping stops once the ball moves up. The
            // ratio of the two speeds is the bounciness.
            impact = MathF.Min(impact, bouncy.Velocity.Y);
            return bouncy.Velocity.Y > 0f;
        }, maxFrames: 120);
        // Landing at about 7.3 m/s, it leaves the floor at 0.8 of that.
        Assert.InRange(bouncy.Velocity.Y / -impact, 0.72f, 0.85f);
        world.StepUntil(() =>
        {
            deadRise = MathF.Max(deadRise, dead.Velocity.Y);
            return dead.IsSleeping;
        }, maxFrames: 300);
        Assert.InRange(deadRise, 0f, 0.1f);
        Assert.InRange(dead.Transform.Position.Y, 0.24f, 0.26f);
    }

    [Fact]
    public void Bodies_collide_with_each_other()
    {
        Floor();
        // The lower crate starts on the floor with its centre at 0.5; the upper one drops on it
        // and must end one crate height above, at 1.5.
        var lower = Crate(new Vector3(0, 0.5f, 0), Vector3.One);
        var upper = Crate(new Vector3(0.1f, 2f, 0), Vector3.One, mass: 5f);
        world.RunFor(3f);
        Assert.InRange(upper.Transform.Position.Y, 1.45f, 1.55f);
        Assert.InRange(lower.Transform.Position.Y, 0.45f, 0.55f);

        // One ball flying into another passes its motion on.
        var a = Ball(new Vector3(-5, 5, 5)).GetComponent<RigidBody>()!;
        // The gap is 2 m between centres less two radii of 0.25, so at 4 m/s they meet after about
        // 0.4 s. Equal masses sharing the momentum of one ball at 4 m/s both end at 2 m/s.
        var b = Ball(new Vector3(-3, 5, 5)).GetComponent<RigidBody>()!;
        a.UseGravity = b.UseGravity = false;
        a.Velocity = new Vector3(4, 0, 0);
        world.RunFor(1f);
        // Without bounce they move on together, keeping the momentum.
        Assert.Equal(2f, b.Velocity.X, 1);
        Assert.Equal(2f, a.Velocity.X, 1);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 0.49f, "and do not sink into each other");
    }

    [Fact]
    public void An_explosion_pushes_and_wakes_bodies_within_its_radius_only()
    {
        Floor();
        // From the centre of the blast, near is about 2 m away, edge about 4 m and far 9 m,
        // against a radius of 5, hence the count of 2 below.
        var near = Crate(new Vector3(2, 0.5f, 0), Vector3.One);
        var edge = Crate(new Vector3(0, 0.5f, 4), Vector3.One);
        var far = Crate(new Vector3(-9, 0.5f, 0), Vector3.One);
        var nearBody = near.GetComponent<RigidBody>()!;
        // Near and far must be asleep first, or the wake-up checks after the explosion would prove
        // nothing.
        world.StepUntil(() => nearBody.IsSleeping && far.GetComponent<RigidBody>()!.IsSleeping, maxFrames: 600);
        var farRest = far.Transform.Position;

        int pushed = ScenePhysics.AddExplosionForce(400f, new Vector3(0, 0.2f, 0), 5f, upwardsModifier: 1f, ForceMode.Impulse);
        Assert.Equal(2, pushed);
        Assert.False(nearBody.IsSleeping);
        Assert.True(far.GetComponent<RigidBody>()!.IsSleeping);

        FixedStep();
        Assert.True(nearBody.Velocity.X > 5f, "pushed away from the centre");
        Assert.True(nearBody.Velocity.Y > 0.5f, "and lifted by the upward modifier");
        Assert.True(nearBody.Velocity.Length() > edge.GetComponent<RigidBody>()!.Velocity.Length(), "weaker toward the edge");
        Assert.True(edge.GetComponent<RigidBody>()!.Velocity.Z > 0f);
        world.RunFor(1f);
        Assert.Equal(farRest, far.Transform.Position);

        // A body's own explosion call: nothing beyond the radius, a push inside it.
        var body = far.GetComponent<RigidBody>()!;
        // The centre is 11 m from the body, beyond the 5 m radius, so the call must not even wake
        // it.
        body.AddExplosionForce(100f, new Vector3(-20, 0.5f, 0), 5f);
        Assert.True(body.IsSleeping);
        // Only 3 m away with a radius of 1000, so hardly any of the 100 m/s is lost to distance;
        // the bound of 50 is deliberately loose.
        body.AddExplosionForce(100f, new Vector3(-12, 0.5f, 0), 1000f, 0f, ForceMode.VelocityChange);
        FixedStep();
        Assert.True(body.Velocity.X > 50f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed_struck_or_left_without_support()
    {
        Floor();
        var support = Box(new Vector3(0, 1f, 0), new Vector3(2, 0.2f, 2));
        var resting = Crate(new Vector3(0, 1.6f, 0), Vector3.One).GetComponent<RigidBody>()!;
        world.StepUntil(() => resting.IsSleeping, maxFrames: 600);

        // Removing the support must wake the crate at once, before any step is run, or it would
        // hang asleep in the air.
        support.SetActive(false);
        Assert.False(resting.IsSleeping, "its support is gone");
        world.StepUntil(() => resting.IsSleeping, maxFrames: 600);
        Assert.InRange(resting.Transform.Position.Y, 0.45f, 0.55f);

        var ball = Ball(new Vector3(-4, 0.6f, 0), 0.25f, mass: 5f).GetComponent<RigidBody>()!;
        // Without gravity the ball flies level at 0.6 m and strikes the side of the crate,
        // covering the 3.25 m gap in about 0.4 s.
        ball.UseGravity = false;
        ball.Velocity = new Vector3(8, 0, 0);
        world.StepUntil(() => !resting.IsSleeping, maxFrames: 120);
        world.RunFor(1f);
        Assert.True(resting.Transform.Position.X > 0.05f, "the ball knocked it");

        world.StepUntil(() => resting.IsSleeping, maxFrames: 600);
        // Puts the body to sleep explicitly, so that the check depends on the velocity setter
        // alone, which must wake it without a step.
        resting.Sleep();
        resting.Velocity = Vector3.UnitY;
        Assert.False(resting.IsSleeping);
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_wall()
    {
        Box(new Vector3(0, 1, 10), new Vector3(4, 4, 0.05f));
        var dart = Ball(new Vector3(0, 1, 0), 0.05f).GetComponent<RigidBody>()!;
        dart.UseGravity = false;
        // At 400 m/s the dart moves 8 m per step, so its step positions would be 8 and then 16,
        // either side of the 5 cm wall at z = 10. It must be stopped at the near face, z = 9.975,
        // which takes a test along the path and not just at its ends.
        dart.Velocity = new Vector3(0, 0, 400f);
        world.RunFor(0.5f);
        Assert.InRange(dart.Transform.Position.Z, 9f, 9.98f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        var body = Ball(Vector3.Zero).GetComponent<RigidBody>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // NaN fails every ordered comparison, so a plain "less than or equal to zero" test would
        // let it in. The old mass must survive both refusals.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = float.NaN);
        Assert.Equal(1f, body.Mass);
    }
}
