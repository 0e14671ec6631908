/*
 * Moves capsule characters over floors, walls, steps and ramps and checks where they end and what
 * contact they report. `Walker` builds the controller, and `Walk` plays the part of the game loop:
 * it steps the world, works out the vertical speed and calls `Move` with a displacement for that
 * frame. Gravity therefore comes from `Walk`, not from the controller. Tests then read position,
 * `IsGrounded`, `CollisionFlags` and `Velocity`, which reflect the moves made so far.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

[Collection(WorldCollection.Name)]
public sealed class CharacterControllerTests : HeadlessWorldTest
{
    /// <summary>A walker as the demo builds one: a 2 m capsule whose feet are at the object's position.</summary>
    private static CharacterController Walker(Vector3 feet)
    {
        var player = new SceneObject("Player", layer: Layers.Player).At(feet);
        var controller = player.AddComponent<CharacterController>();
        controller.Height = 2f;
        controller.Radius = 0.4f;
        // Half the height, so the capsule spans 0 to 2 m above the object's position and
        // `Position.Y` can be compared directly with the ground height.
        controller.Center = new Vector3(0, 1, 0);
        return controller;
    }

    /// <summary>Moves like the demo does: walking speed, gravity while airborne, every frame.</summary>
    private void Walk(CharacterController controller, Vector3 walk, float seconds)
    {
        float vertical = 0f;
        float end = Time.TimeSinceStartup + seconds;
        // The loop ends by the world's clock, which `world.Step` advances, so the step has to come
        // first; it also sets the `DeltaTime` read next.
        while (Time.TimeSinceStartup < end)
        {
            world.Step();
            float dt = Time.DeltaTime;
            // On the ground a steady -1 m/s keeps pressing the capsule down so that the next move
            // still finds the floor; in the air the speed grows by 20 m/s each second. It restarts
            // at 0 with each call.
            vertical = controller.IsGrounded ? -1f : vertical - 20f * dt;
            controller.Move(new Vector3(walk.X, vertical, walk.Z) * dt);
        }
    }

    [Fact]
    public void Falls_onto_the_ground_and_stands_there_grounded()
    {
        Floor();
        var controller = Walker(new Vector3(0, 3, 0));
        Assert.False(controller.IsGrounded);
        // Falling 3 m at 20 m/s² takes about 0.55 s, so 1.5 s leaves time to land and stand.
        Walk(controller, Vector3.Zero, 1.5f);
        Assert.True(controller.IsGrounded);
        Assert.InRange(controller.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal(CollisionFlags.Below, controller.CollisionFlags);
        Walk(controller, Vector3.Zero, 1f);
        Assert.True(controller.IsGrounded, "stays grounded while standing");
        Assert.InRange(controller.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_and_slides_along_it()
    {
        Floor();
        Box(new Vector3(0, 1.5f, 5), new Vector3(20, 3, 1));
        var controller = Walker(Vector3.Zero);
        Walk(controller, new Vector3(0, 0, 4f), 3f);
        var p = controller.Transform.Position;
        // The wall's near face is at z = 5 - 0.5 = 4.5 and the radius is 0.4, so the centre may
        // reach 4.1 at most, with up to 5 cm of gap. Unblocked, it would have walked 12 m.
        Assert.InRange(p.Z, 4.5f - 0.4f - 0.05f, 4.5f - 0.4f);
        Assert.True(controller.IsGrounded);
        Assert.True(controller.Velocity.Z < 0.5f, "blocked");

        // Walking diagonally into the wall slides along it at the speed across it.
        Walk(controller, new Vector3(3f, 0, 3f), 1f);
        // One second at 3 m/s along x should cover about 3 m; losing much of it would mean the
        // wall brakes the sliding part too.
        Assert.InRange(controller.Transform.Position.X, 2.7f, 3.1f);
        Assert.InRange(controller.Transform.Position.Z, 4.05f, 4.1f);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.Equal(3f, controller.Velocity.X, 1);
    }

    [Fact]
    public void Climbs_a_step_lower_than_its_step_offset_but_not_a_higher_one()
    {
        Floor();
        // The tops are at 0.2 m and 0.6 m. `Walker` does not set the step offset, so these two
        // heights have to lie on either side of the controller's own value.
        Box(new Vector3(0, 0.1f, 5), new Vector3(4, 0.2f, 4));
        Box(new Vector3(10, 0.3f, 5), new Vector3(4, 0.6f, 4));
        var low = Walker(Vector3.Zero);
        var high = Walker(new Vector3(10, 0, 0));
        Walk(low, new Vector3(0, 0, 3f), 2.5f);
        Walk(high, new Vector3(0, 0, 3f), 2.5f);
        Assert.InRange(low.Transform.Position.Z, 5f, 8f);
        Assert.InRange(low.Transform.Position.Y, 0.19f, 0.25f);
        Assert.True(low.IsGrounded);
        // The tall block begins at z = 3, so a capsule of radius 0.4 stops at about 2.6.
        Assert.InRange(high.Transform.Position.Z, 2.5f, 2.62f);
        Assert.InRange(high.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Walks_up_a_gentle_slope_and_is_held_by_a_steep_one()
    {
        Floor();
        // Ramps rising along +z from the floor at z = 0: 20 degrees and 60 degrees.
        Ramp(new Vector3(0, 0, 0), 20f);
        Ramp(new Vector3(10, 0, 0), 60f);
        var gentle = Walker(new Vector3(0, 0, -1));
        var steep = Walker(new Vector3(10, 0, -1));
        Walk(gentle, new Vector3(0, 0, 3f), 2f);
        Walk(steep, new Vector3(0, 0, 3f), 2f);
        Assert.True(gentle.Transform.Position.Y > 0.6f, $"climbed to {gentle.Transform.Position.Y}");
        Assert.True(steep.Transform.Position.Y < 0.35f, $"steep slope climbed to {steep.Transform.Position.Y}");
    }

    private static void Ramp(Vector3 foot, float degrees)
    {
        var rotation = GameMath.Euler(degrees, 0, 0);
        // Goes half the length (6 m) along the tilted z axis and half the thickness (0.1 m) below
        // it, which puts the middle of the box's upper near edge exactly at `foot` for any angle.
        var center = foot + Vector3.Transform(new Vector3(0, -0.1f, 6), rotation);
        new SceneObject("Ramp").At(center, rotation).With<BoxCollider>(c => c.Size = new Vector3(4, 0.2f, 12));
    }

    [Fact]
    public void Bodies_bump_into_the_controller_and_casts_hit_it()
    {
        Floor();
        var controller = Walker(Vector3.Zero);
        Walk(controller, Vector3.Zero, 0.2f);
        var ball = Ball(new Vector3(0, 4, 0)).GetComponent<RigidBody>()!;
        world.RunFor(1f);
        // A ball balanced on top would have its centre near 2.25 m, but it may also roll off, so
        // either outcome passes.
        Assert.True(ball.Transform.Position.Y > 1.9f || MathF.Abs(ball.Transform.Position.X) > 0.3f, "the ball landed on or off the capsule, not through it");

        // The mask limits the ray to the layer that `Walker` assigns. From z = -5 to the capsule's
        // surface at z = -0.4 is 4.6 m.
        Assert.True(ScenePhysics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 10f, Layers.Mask(Layers.Player)));
        Assert.Same(controller, hit.Collider);
        Assert.Equal(4.6f, hit.Distance, 2);
    }

    [Fact]
    public void A_controller_started_inside_a_wall_is_pushed_out_and_bad_input_changes_nothing()
    {
        Floor();
        Box(new Vector3(0, 1.5f, 0.3f), new Vector3(4, 3, 0.4f));
        var controller = Walker(Vector3.Zero);
        // The wall fills z from 0.1 to 0.5 and overlaps the capsule at z = 0. Even a zero move
        // must resolve that, leaving the centre a radius away from either face, less 1 cm of
        // tolerance.
        controller.Move(Vector3.Zero);
        Assert.True(controller.Transform.Position.Z < 0.1f - 0.39f || controller.Transform.Position.Z > 0.5f + 0.39f,
            $"still inside at {controller.Transform.Position}");

        // Taken after the push out, so that any later change can come only from the two non-finite
        // moves.
        var before = controller.Transform.Position;
        controller.Move(new Vector3(float.NaN, 0, 0));
        controller.Move(new Vector3(float.PositiveInfinity, 0, 0));
        Assert.Equal(before, controller.Transform.Position);
    }
}
