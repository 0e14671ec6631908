/*
 * Checks which trigger and collision notices objects receive, in what order and how often. Tests
 * attach a `Listener`, which turns each notice into a line of text in the shared list `Heard`,
 * then run the world and compare that list with the expected lines. Comparing the whole list also
 * catches repeated or unexpected notices. `Sticker` and `Thrower` are listeners that react
 * instead, by freezing their body or by throwing.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

[Collection(WorldCollection.Name)]
public sealed class EventTests : HeadlessWorldTest
{
    /// <summary>
    /// Static so that listeners on any object can write to it without a reference to the test; it
    /// therefore outlives a single test.
    /// </summary>
    private static readonly List<string> Heard = new();

    /// <summary>
    /// xUnit creates a new instance per test, so this empties the list before each one.
    /// </summary>
    public EventTests() => Heard.Clear();

    private sealed class Listener : Behaviour, ITriggerListener, ICollisionListener
    {
        public readonly List<Collision> Collisions = new();
        /// <summary>
        /// Starts true and turns false for good at the first notice heard outside a fixed step. It
        /// also stays true when nothing is heard, so it means something only next to a check that
        /// notices arrived.
        /// </summary>
        public bool FixedStepWhenHeard = true;

        public void OnTriggerEnter(Collider other) => Note($"{Name} enter {other.Name}");

        public void OnTriggerExit(Collider other) => Note($"{Name} exit {other.Name}");

        public void OnCollisionEnter(Collision collision)
        {
            Collisions.Add(collision);
            Note($"{Name} hit {collision.SceneObject.Name}");
        }

        private void Note(string text)
        {
            // Compares the current delta time with the fixed one, the sign that the notice is
            // raised from within a fixed step.
            FixedStepWhenHeard &= Time.DeltaTime == Time.FixedDeltaTime;
            Heard.Add(text);
        }
    }

    [Fact]
    public void A_body_falling_through_a_trigger_enters_and_leaves_it_once()
    {
        var zone = Box(new Vector3(0, 5, 0), new Vector3(2, 1, 2), trigger: true);
        zone.Name = "Zone";
        var zoneEars = zone.AddComponent<Listener>();
        var ball = Ball(new Vector3(0, 8, 0));
        ball.Name = "Ball";
        ball.AddComponent<Listener>();

        // The zone spans y from 4.5 to 5.5. The ball reaches it after about 0.7 s and is clear of
        // it after about 0.9 s, so 1.5 s covers both notices.
        world.RunFor(1.5f);
        Assert.Equal(["Zone enter Ball", "Ball enter Zone", "Zone exit Ball", "Ball exit Zone"], Heard);
        Assert.True(zoneEars.FixedStepWhenHeard);
    }

    [Fact]
    public void Leaving_the_world_inside_a_trigger_counts_as_leaving_it()
    {
        var zone = Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.Name = "Zone";
        zone.AddComponent<Listener>();
        var pickup = Ball(Vector3.Zero);
        pickup.Name = "Pickup";
        pickup.GetComponent<RigidBody>()!.UseGravity = false;
        world.Step(3);
        Assert.Equal(["Zone enter Pickup"], Heard);

        // Deactivating the pickup moves nothing, yet must end the overlap; activating it again in
        // the same place must count as a new entry.
        pickup.SetActive(false);
        world.Step(3);
        Assert.Equal(["Zone enter Pickup", "Zone exit Pickup"], Heard);

        pickup.SetActive(true);
        world.Step(3);
        Assert.Equal(["Zone enter Pickup", "Zone exit Pickup", "Zone enter Pickup"], Heard);
    }

    [Fact]
    public void Still_colliders_without_bodies_raise_no_trigger_notices_but_a_walking_controller_does()
    {
        var zone = Box(Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        zone.Name = "Zone";
        zone.AddComponent<Listener>();
        Sphere(Vector3.Zero).Name = "Rock";
        // Starts at x = -6, outside the zone that ends at -2, while the rock overlaps the zone
        // from the beginning and must stay silent.
        var player = new SceneObject("Player").At(new Vector3(-6, 0, 0)).With<CharacterController>();
        world.Step(3);
        Assert.Empty(Heard);

        // Moves the controller to the centre of the zone in a single call; the notice is expected
        // once the world steps again.
        player.GetComponent<CharacterController>()!.Move(new Vector3(6, 0, 0));
        world.Step(3);
        Assert.Equal(["Zone enter Player"], Heard);
    }

    [Fact]
    public void A_collision_reaches_both_objects_once_with_the_first_contact()
    {
        var floor = Floor();
        var floorEars = floor.AddComponent<Listener>();
        var crate = Crate(new Vector3(0, 1, 0), Vector3.One);
        var crateEars = crate.AddComponent<Listener>();

        world.RunFor(2f);
        Assert.Equal(["Crate hit Floor", "Floor hit Crate"], Heard);
        var seenByCrate = Assert.Single(crateEars.Collisions);
        // `SceneObject` names the other party, whereas `Collider` is the listener's own one. The
        // normal points toward the listener, so the crate sees up and the floor sees down.
        Assert.Same(floor, seenByCrate.SceneObject);
        Assert.Same(crate.GetComponent<Collider>(), seenByCrate.Collider);
        Assert.True(Vector3.Distance(Vector3.UnitY, seenByCrate.Normal) < 0.01f, "from the floor toward the crate");
        Assert.InRange(seenByCrate.Point.Y, -0.02f, 0.02f);
        // A fall of 0.5 m ends at about 3.1 m/s. The notice must carry the speed from before the
        // contact stopped the crate.
        Assert.True(seenByCrate.RelativeVelocity.Y < -2.5f, "it came down fast");
        var seenByFloor = Assert.Single(floorEars.Collisions);
        Assert.True(Vector3.Distance(-Vector3.UnitY, seenByFloor.Normal) < 0.01f);
        Assert.Same(crate.GetComponent<RigidBody>(), seenByFloor.RigidBody);
        Assert.True(crateEars.FixedStepWhenHeard);

        // Lifted clear and dropped again: a new first contact.
        crate.Transform.Position = new Vector3(0, 1, 0);
        world.RunFor(2f);
        Assert.Equal(2, crateEars.Collisions.Count);
    }

    [Fact]
    public void A_child_collider_reports_to_its_object_and_to_the_body_object()
    {
        Floor();
        // The body is on the parent and the collider on the child, so both objects have a reason
        // to hear of the hit; their order is not checked.
        var grenade = new SceneObject("Grenade").At(new Vector3(0, 1, 0)).With<RigidBody>();
        grenade.AddComponent<Listener>();
        var shell = grenade.AddChild("Shell");
        shell.AddComponent<SphereCollider>().Radius = 0.1f;
        shell.AddComponent<Listener>();
        world.RunFor(1f);
        Assert.Contains("Shell hit Floor", Heard);
        Assert.Contains("Grenade hit Floor", Heard);
    }

    [Fact]
    public void A_fast_arrow_gets_its_contact_and_can_stick_where_it_hit()
    {
        var wall = Box(new Vector3(0, 1, 20), new Vector3(6, 6, 0.2f));
        wall.Name = "Wall";
        var arrow = new SceneObject("Arrow").At(new Vector3(0, 1, 0))
            .With<CapsuleCollider>(c => { c.Direction = CapsuleAxis.Z; c.Radius = 0.02f; c.Height = 0.8f; })
            .With<RigidBody>(b => { b.Mass = 0.1f; b.UseGravity = false; });
        var sticker = arrow.AddComponent<Sticker>();
        arrow.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 300f);
        world.RunFor(0.5f);
        Assert.True(sticker.Hit.HasValue);
        Assert.Same(wall, sticker.Hit!.Value.SceneObject);
        // The wall's near face is at z = 19.9. The arrow is 0.8 m long, so its centre should stop
        // near 19.5, well inside the range checked below.
        Assert.InRange(sticker.Hit.Value.Point.Z, 19.85f, 19.95f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, sticker.Hit.Value.Normal) < 0.05f);
        Assert.InRange(arrow.Transform.Position.Z, 19f, 19.9f);
    }

    private sealed class Sticker : Behaviour, ICollisionListener
    {
        public Collision? Hit;

        public void OnCollisionEnter(Collision collision)
        {
            // Keeps the first hit only, so later notices cannot overwrite the point and normal the
            // test reads.
            if (Hit is not null) return;
            Hit = collision;
            var body = GetComponent<RigidBody>()!;
            // Going kinematic inside the notice holds the arrow where it hit, and disabling its
            // collider keeps it from touching anything more.
            body.IsKinematic = true;
            GetComponent<Collider>()!.Enabled = false;
        }
    }

    [Fact]
    public void A_failing_listener_does_not_stop_the_others()
    {
        Floor().AddComponent<Thrower>();
        var crate = Crate(new Vector3(0, 1, 0), Vector3.One);
        crate.AddComponent<Listener>();
        // Makes the engine log a listener's exception and go on, which the checks on the log below
        // depend on.
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        world.RunFor(1.5f);
        Assert.Contains("Crate hit Floor", Heard);
        Assert.True(Log.ErrorCount > 0);
        // Reads the newest log entry, so nothing else may be logged after the exception.
        Assert.Contains("listener failed", Log.GetEntry(Log.Count - 1).Message, StringComparison.Ordinal);
    }

    private sealed class Thrower : Behaviour, ICollisionListener
    {
        public void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("listener failed");
    }
}
