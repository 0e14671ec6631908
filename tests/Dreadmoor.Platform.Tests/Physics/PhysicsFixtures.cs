/*
 * Builds the floors, obstacles and loose bodies that physics tests place in their scenes. Each
 * helper creates a scene object, places it if it takes a position, adds its collider and returns
 * it for further setup. Ball, Crate and Barrel also add a rigid body and so can move, while the
 * others are colliders alone.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

/// <summary>Small scenes for the physics tests.</summary>
internal static class PhysicsFixtures
{
    /// <summary>
    /// Looked up on each access and not cached, so it follows the system the engine holds at that
    /// moment.
    /// </summary>
    public static PhysicsWorld World => Engine.GetSystem<PhysicsWorld>();

    /// <summary>A floor box whose top is at y = 0.</summary>
    public static SceneObject Floor(float size = 40f, int layer = Layers.SceneStatic)
        => new SceneObject("Floor", layer: layer).With<BoxSetCollider>(c => c.Add(new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size)));

    /// <summary>A floor of two triangles at y = 0.</summary>
    public static SceneObject MeshFloor(float half = 20f)
    {
        // Both triangles are wound so that their right-hand normals point up: for 0, 2, 1 the
        // edges (2h, 0, 2h) and (2h, 0, 0) have a cross product along +Y.
        var mesh = new TriangleMesh(
            [new Vector3(-half, 0, -half), new Vector3(half, 0, -half), new Vector3(half, 0, half), new Vector3(-half, 0, half)],
            [0, 2, 1, 0, 3, 2]);
        return new SceneObject("MeshFloor", layer: Layers.SceneStatic).With<MeshCollider>(c => c.Mesh = mesh);
    }

    public static SceneObject Sphere(Vector3 position, float radius = 0.5f, int layer = Layers.Default, bool trigger = false)
        => new SceneObject("Sphere", layer: layer).At(position).With<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });

    /// <summary>
    /// The size is the full extent: a unit box at z = 6 begins at z = 5.5.
    /// </summary>
    public static SceneObject Box(Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
        => new SceneObject("Box", layer: layer).At(position).With<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });

    public static SceneObject Ball(Vector3 position, float radius = 0.25f, float mass = 1f)
        => new SceneObject("Ball").At(position)
            .With<SphereCollider>(c => c.Radius = radius)
            .With<RigidBody>(b => b.Mass = mass);

    public static SceneObject Crate(Vector3 position, Vector3 size, float mass = 10f)
        => new SceneObject("Crate").At(position)
            .With<BoxCollider>(c => c.Size = size)
            .With<RigidBody>(b => b.Mass = mass);

    /// <summary>
    /// The height includes the round ends, so 0.6 m of the 1.2 m is straight side.
    /// </summary>
    public static SceneObject Barrel(Vector3 position, Quaternion rotation, float mass = 20f)
        => new SceneObject("Barrel").At(position, rotation)
            .With<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.2f; })
            .With<RigidBody>(b => b.Mass = mass);
}
