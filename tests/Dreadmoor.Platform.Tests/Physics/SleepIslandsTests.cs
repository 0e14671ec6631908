/*
 * Steps a headless world by hand and reads IsSleeping on its bodies after set times, forces and
 * removals. The timed tests turn gravity off, so a body moves only as it is told to, while the
 * chain test drops its bodies on a floor. Checks made right after a call, with no step between,
 * show that the call itself changes the state; the others rely on the world having been stepped
 * first.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

/// <summary>Which bodies rest: calm ones after half a second, joined ones only all together, and waking as one.</summary>
[Collection(WorldCollection.Name)]
public sealed class SleepIslandsTests : HeadlessWorldTest
{
    /// <summary>
    /// The rows sit on both sides of the limit: 0.05 m/s sleeps and 0.2 m/s does not. The two rod
    /// rows share a spin of 0.5 rad/s. About its length the surface, 0.02 from the axis, moves at
    /// 0.01 m/s, while about Y the ends, 0.5 from the centre, move at 0.25 m/s.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Drifters => new()
    {
        { "crate", new Vector3(0.05f, 0, 0), Vector3.Zero, true },
        { "crate", new Vector3(0.2f, 0, 0), Vector3.Zero, false },
        { "crate", Vector3.Zero, new Vector3(0, 0.1f, 0), true },
        { "crate", Vector3.Zero, new Vector3(0, 0.5f, 0), false },
        // A thin rod rolling about its own length moves its mass at well under 0.05 m/s.
        { "rod", Vector3.Zero, new Vector3(0.5f, 0, 0), true },
        { "rod", Vector3.Zero, new Vector3(0, 0.5f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Drifters))]
    public void A_drifting_body_sleeps_after_half_a_second_only_when_slow_enough(string shape, Vector3 velocity, Vector3 spin, bool sleeps)
    {
        // With no gravity and no floor, the given velocity and spin are the only motion.
        ScenePhysics.Gravity = Vector3.Zero;
        var obj = shape == "crate"
            ? Crate(Vector3.Zero, Vector3.One)
            : new SceneObject("Rod").With<CapsuleCollider>(c => { c.Direction = CapsuleAxis.X; c.Height = 1f; c.Radius = 0.02f; }).With<RigidBody>();
        var body = obj.GetComponent<RigidBody>()!;
        // Drag would slow a spinning body during the run and could bring a fast row under the
        // limit.
        body.AngularDrag = 0f;
        body.Velocity = velocity;
        body.AngularVelocity = spin;

        world.RunFor(0.4f);
        Assert.False(body.IsSleeping, "no body sleeps before it has been calm for half a second");
        // This makes 0.7 s in all, past the half second that the check at 0.4 s falls short of.
        world.RunFor(0.3f);
        Assert.Equal(sleeps, body.IsSleeping);
        // Falling asleep clears the velocity, so a crate that drifted at 0.05 m/s reads exactly
        // zero.
        if (sleeps) Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>Three links of a chain lying on the floor, each joined to the one before.</summary>
    private static List<RigidBody> Chain(Vector3 at)
    {
        var bodies = new List<RigidBody>();
        var parent = new SceneObject("Chain").At(at);
        for (int i = 0; i < 3; i++)
        {
            // Each link is a child of the one before, so the offsets add up and the links start at
            // 0, 0.4 and 0.8 along x. A box reaches from 0.01 to 0.39 of its link, which leaves a
            // gap of 0.02 to the next.
            var link = parent.AddChild($"Link{i}").At(i == 0 ? Vector3.Zero : new Vector3(0.4f, 0f, 0f));
            link.With<BoxCollider>(c => { c.Center = new Vector3(0.2f, 0, 0); c.Size = new Vector3(0.38f, 0.1f, 0.1f); });
            bodies.Add(link.AddComponent<RigidBody>());
            // The first link gets no joint, as its parent carries no body.
            if (i > 0) link.With<CharacterJoint>(j => { j.Axis = Vector3.UnitX; j.SwingLimit = 40f; });
            parent = link;
        }
        return bodies;
    }

    [Fact]
    public void A_joined_chain_sleeps_and_wakes_all_at_once_and_apart_from_its_neighbours()
    {
        Floor();
        var chain = Chain(new Vector3(0, 0.4f, 0));
        // The crate starts higher than the chain and 4 units away, so it has farther to fall and
        // does not touch the chain.
        var crate = Crate(new Vector3(4, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f)).GetComponent<RigidBody>()!;
        int chainAsleepAt = -1, crateAsleepAt = -1;
        // Minus one means not yet asleep. The loop ends once both frames are known, or after 360
        // frames.
        for (int frame = 0; frame < 60 * 6 && (chainAsleepAt < 0 || crateAsleepAt < 0); frame++)
        {
            world.Step();
            int sleeping = chain.Count(b => b.IsSleeping);
            // Checked after each step, so a chain that is half asleep for a single frame fails.
            Assert.True(sleeping == 0 || sleeping == chain.Count, $"frame {frame}: {sleeping} of the chain's links sleep");
            if (sleeping > 0 && chainAsleepAt < 0) chainAsleepAt = frame;
            if (crate.IsSleeping && crateAsleepAt < 0) crateAsleepAt = frame;
        }
        Assert.True(chainAsleepAt >= 0 && crateAsleepAt >= 0, "both come to rest");
        Assert.NotEqual(chainAsleepAt, crateAsleepAt);

        // Waking the crate leaves the chain asleep; a push on the last link wakes the whole chain.
        crate.AddForce(new Vector3(0, 0, 5f), ForceMode.Impulse);
        world.Step();
        Assert.False(crate.IsSleeping);
        Assert.True(chain.TrueForAll(b => b.IsSleeping));
        chain[^1].AddForce(new Vector3(0, 0, 1f), ForceMode.Impulse);
        // No step runs between the push and this check, so AddForce itself has to wake the links
        // it was not called on.
        Assert.True(chain.TrueForAll(b => !b.IsSleeping));
    }

    [Fact]
    public void A_body_put_to_sleep_by_hand_stays_put_and_a_removed_sleeper_leaves_nothing_to_wake()
    {
        ScenePhysics.Gravity = Vector3.Zero;
        var drifting = Crate(Vector3.Zero, Vector3.One).GetComponent<RigidBody>()!;
        drifting.Velocity = new Vector3(3, 0, 0);
        world.Step();
        drifting.Sleep();
        // Taken after Sleep, so the distance covered in the first step does not count.
        var at = drifting.Transform.Position;
        world.RunFor(0.5f);
        Assert.True(drifting.IsSleeping);
        Assert.Equal(at, drifting.Transform.Position);

        // A sleeper that leaves the world and comes back joins awake, and a fresh one can sleep again.
        drifting.SceneObject.SetActive(false);
        drifting.SceneObject.SetActive(true);
        Assert.False(drifting.IsSleeping);
        // Long enough for a calm body to sleep, but a body still moving at 3 m/s would stay awake.
        world.RunFor(0.7f);
        Assert.True(drifting.IsSleeping);
    }
}
