/*
 * Checks what resting and sliding contacts do to crates: stacks stay up, a heavy load does not
 * crush a light one, and friction sets where sliding stops or whether a slope holds. Each test
 * places crates at or just above a surface, lets them settle for a moment, then measures drift,
 * sinking or distance travelled. Bounds are a few centimetres wide because contacts may overlap
 * slightly.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

/// <summary>What the contacts do to bodies: hold them apart, share the push by mass, and rub by friction.</summary>
[Collection(WorldCollection.Name)]
public sealed class ContactSolverTests : HeadlessWorldTest
{
    /// <summary>
    /// Has to match the gravity the world runs with, since the expected stopping distance is
    /// divided by it.
    /// </summary>
    private const float G = 9.81f;


    [Fact]
    public void A_stack_of_crates_stands_upright_without_creeping_and_falls_asleep()
    {
        Floor();
        var crates = new List<SceneObject>();
        // Centres are 0.51 m apart for crates 0.5 m high, so each starts with a 1 cm gap, and each
        // is shifted 2 cm along x to make the stack slightly uneven.
        for (int i = 0; i < 4; i++) crates.Add(Crate(new Vector3(0.02f * i, 0.26f + 0.51f * i, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 5f));
        var bodies = crates.ConvertAll(c => c.GetComponent<RigidBody>()!);

        world.RunFor(0.3f);
        // Four crates with four corners each give the 16 contacts; the 0.3 s before it lets the
        // gaps close.
        Assert.True(World.ContactCount >= 16, $"each crate should rest on four corners, found {World.ContactCount} contacts");
        world.StepUntil(() => bodies.TrueForAll(b => b.IsSleeping), maxFrames: 60 * 6);
        for (int i = 0; i < crates.Count; i++)
        {
            var at = crates[i].Transform.Position;
            // Resting centres are 0.25, 0.75, 1.25 and 1.75 m.
            Assert.InRange(at.Y, 0.25f + 0.5f * i - 0.03f, 0.25f + 0.5f * i + 0.03f);
            // Settling shuffles the bottom crate a centimetre or so; a stack that slides apart goes much further.
            Assert.True(MathF.Abs(at.X - 0.02f * i) < 0.03f, $"crate {i} slid to x = {at.X:0.000}");
            float tilt = GameMath.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, crates[i].Transform.Rotation));
            Assert.True(tilt < 1f, $"crate {i} tilts {tilt:0.0} degrees");
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(20f)]
    public void A_heavy_crate_on_a_light_one_does_not_press_it_into_the_floor(float ratio)
    {
        Floor();
        var light = Crate(new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1f);
        var heavy = Crate(new Vector3(0, 0.76f, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: ratio);
        var lightCollider = light.GetComponent<Collider>()!;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step();
            // The lowest point is tracked on every frame, so a brief dip under the load counts
            // even if the crate recovers later.
            lowest = MathF.Min(lowest, lightCollider.Bounds.Min.Y);
        }
        Assert.True(lowest > -0.03f, $"the light crate sank {-lowest:0.000} m into the floor");
        Assert.InRange(heavy.Transform.Position.Y, 0.72f, 0.78f);
        Assert.InRange(light.Transform.Position.Y, 0.22f, 0.28f);
    }

    /// <summary>Sliding friction slows a body by friction × g whatever its mass: it stops after v² / (2 μ g).</summary>
    [Theory]
    [InlineData(0.6f, 10f)]
    [InlineData(0.2f, 10f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.6f, 100f)]
    public void A_crate_slid_along_the_floor_stops_where_its_friction_says(float friction, float mass)
    {
        var floor = Floor().GetComponent<Collider>()!;
        var crate = Crate(new Vector3(0, 0.15f, 0), new Vector3(1f, 0.3f, 1f), mass);
        var collider = crate.GetComponent<Collider>()!;
        // Both surfaces get the same value, so one number describes the pair in the formula below.
        floor.Friction = collider.Friction = friction;
        var body = crate.GetComponent<RigidBody>()!;
        // Settles the crate before launching it, so the slide starts from full contact at x = 0
        // and the final X is the distance slid.
        world.RunFor(0.2f);
        const float speed = 4f;
        body.Velocity = new Vector3(speed, 0, 0);

        world.StepUntil(() => body.IsSleeping, maxFrames: 60 * 6);
        // With friction 0.6 this is 16 / (1.2 × 9.81) ≈ 1.36 m, with 0.2 about 4.08 m; mass plays
        // no part, which the 1, 10 and 100 kg cases check.
        float expected = speed * speed / (2f * friction * G);
        Assert.InRange(crate.Transform.Position.X, expected * 0.85f, expected * 1.15f);
        Assert.InRange(collider.Bounds.Min.Y, -0.03f, 0.03f);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(45f, true)]
    public void A_crate_on_a_slope_holds_below_its_friction_angle_and_slides_above_it(float degrees, bool slides)
    {
        // Friction 0.6 on both surfaces holds up to about 31 degrees.
        var tilt = GameMath.Euler(0f, 0f, degrees);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        // The slab is 1 m thick and its centre lies half of that below the origin along its own
        // normal, so its surface passes through the origin. The crate's centre at 0.26 along the
        // normal leaves a 1 cm gap.
        new SceneObject("Slope", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new LocalBox(-up * 0.5f, new Vector3(30, 1, 30), tilt)));
        var crate = Crate(up * 0.26f, new Vector3(0.6f, 0.5f, 0.6f));
        crate.Transform.Rotation = tilt;
        var start = crate.Transform.Position;

        world.RunFor(0.3f);
        // Measured from here so that the first small drop onto the slope is not counted as
        // creeping.
        var settled = crate.Transform.Position;
        world.RunFor(1.5f);
        float travelled = Vector3.Distance(settled, crate.Transform.Position);
        if (slides)
        {
            // At 45 degrees the crate gains about 2.8 m/s², which from rest gives some 3 m in 1.5
            // s, well over the bound.
            Assert.True(travelled > 1f, $"slid only {travelled:0.000} m");
            Assert.True(crate.Transform.Position.Y < start.Y, "it slides down the slope");
        }
        else
        {
            Assert.True(travelled < 0.01f, $"crept {travelled:0.000} m");
        }
    }
}
