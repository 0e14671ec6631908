using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

/// <summary>
/// What a crowded step leaves behind: the pairs a figure's own hit areas would make with its ragdoll
/// are never made, and the room a heap of bodies took in the step buffers is given back once the heap
/// is gone, with no allocation in the steps around it.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class StepBufferTests : HeadlessWorldTest
{
    /// <summary>
    /// A falling ragdoll beside an animated skeleton, as an enemy's model has them; with
    /// <paramref name="hitAreas"/> a hit area that follows the skeleton stands on every ragdoll bone.
    /// </summary>
    private static SceneObject Zombie(Vector3 at, bool hitAreas)
    {
        var figure = new SceneObject("Zombie").At(at);
        var animated = figure.AddChild("Animated").With<RigidBody>(b => b.IsKinematic = true).GetComponent<RigidBody>()!;
        var ragdoll = RagdollTests.Figure(at, kinematic: false);
        ragdoll.Transform.SetParent(figure.Transform, worldPositionStays: true);
        var bones = new List<Collider>();
        ragdoll.GetComponentsInChildren(bones);
        foreach (var bone in bones)
        {
            if (!hitAreas) break;
            figure.AddChild("Hit Area " + bone.SceneObject.Name).At(bone.Transform.Position)
                .With<SphereCollider>(c => { c.Radius = 0.2f; c.AttachedBody = animated; });
        }
        return figure;
    }

    private int MostContactsOver(int frames)
    {
        int most = 0;
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            most = Math.Max(most, World.ContactCount);
        }
        return most;
    }

    [Fact]
    public void Hit_areas_never_push_their_own_figures_ragdoll_but_still_stop_other_bodies()
    {
        var bare = Zombie(Vector3.Zero, hitAreas: false);
        int ownBones = MostContactsOver(5);
        EngineObject.Remove(bare);
        world.Step();

        Zombie(Vector3.Zero, hitAreas: true);
        Assert.Equal(ownBones, MostContactsOver(5));

        // A ball of no figure dropped into the same hit areas is held by them.
        Ball(new Vector3(0, 1.1f, 0), radius: 0.15f);
        Assert.True(MostContactsOver(1) > ownBones, "the ball found no hit area to rest on");
    }

    [Fact]
    public void A_heap_of_bodies_leaves_no_room_behind_once_it_is_gone_and_steady_steps_allocate_nothing()
    {
        Floor();
        world.Step();
        int settled = World.StepBufferCapacity;

        // Eighty balls dropped into one spot: every ball against every other in the first step.
        var heap = new List<SceneObject>();
        for (int i = 0; i < 80; i++) heap.Add(Ball(new Vector3(0.001f * i, 0.3f + 0.001f * i, 0), radius: 0.5f));
        world.Step();
        int crowded = World.StepBufferCapacity;
        Assert.True(crowded >= settled + 2048, $"the heap took no room: {settled} -> {crowded}");

        foreach (var ball in heap) EngineObject.Remove(ball);
        world.Step();
        Ball(new Vector3(3, 0.25f, 0));
        world.StepUntil(() => World.StepBufferCapacity < crowded, maxFrames: 3 * PhysicsWorld.StepBufferWindow);
        Assert.Equal(settled, World.StepBufferCapacity);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(2 * PhysicsWorld.StepBufferWindow + 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(settled, World.StepBufferCapacity);
    }
}
