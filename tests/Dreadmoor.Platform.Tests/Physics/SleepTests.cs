/*
 * Drops a limp chain of jointed capsules on a floor and checks that it settles, sleeps and then
 * does not creep. The chain is built link by link as nested children, and the test steps the world
 * until every body sleeps, notes where they lie and compares again a second later.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

[Collection(WorldCollection.Name)]
public sealed class SleepTests : HeadlessWorldTest
{
    /// <summary>A limp chain of thin, light links (a dead creature's leg or tail), each held to the one before with limits.</summary>
    private static List<RigidBody> Chain(Vector3 at, int links)
    {
        var bodies = new List<RigidBody>();
        var parent = new SceneObject("Chain").At(at);
        for (int i = 0; i < links; i++)
        {
            var link = parent.AddChild($"Link{i}").At(i == 0 ? Vector3.Zero : new Vector3(0.3f, 0f, 0f));
            // Turns add up through the parents, so in a chain of five the last link starts 100
            // degrees round from the first.
            link.Transform.LocalRotation = GameMath.Euler(0f, i == 0 ? 0f : 25f, 0f);
            link.With<CapsuleCollider>(c => { c.Center = new Vector3(0.15f, 0, 0); c.Height = 0.3f; c.Radius = 0.03f; c.Direction = CapsuleAxis.X; });
            var body = link.AddComponent<RigidBody>();
            body.Mass = 0.3f;
            body.AngularDrag = 0.5f;
            if (i > 0) link.With<CharacterJoint>(j => { j.Axis = Vector3.UnitX; j.SwingLimit = 65f; j.LowTwistLimit = -20f; j.HighTwistLimit = 20f; });
            bodies.Add(body);
            parent = link;
        }
        return bodies;
    }

    [Fact]
    public void A_joined_chain_dropped_on_the_floor_comes_to_rest_and_falls_asleep_as_one()
    {
        Floor();
        var bodies = Chain(new Vector3(0, 0.6f, 0), links: 5);
        world.RunFor(0.5f);
        // Makes sure the chain is still awake here, so the wait below cannot pass at once.
        Assert.Contains(bodies, b => !b.IsSleeping);

        world.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), maxFrames: 60 * 5);
        var lying = bodies.ConvertAll(b => b.Transform.Position);
        // A link's position is one end of its capsule, whose radius is 0.03, so a link above 0.1
        // is propped up or hanging rather than lying.
        foreach (var position in lying) Assert.InRange(position.Y, 0f, 0.1f);

        world.RunFor(1f);
        for (int i = 0; i < bodies.Count; i++)
        {
            Assert.True(bodies[i].IsSleeping);
            // The comparison is exact, so even a tiny drift during sleep fails.
            Assert.Equal(lying[i], bodies[i].Transform.Position);
        }
    }
}
