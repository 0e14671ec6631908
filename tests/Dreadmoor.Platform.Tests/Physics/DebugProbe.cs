/*
 * Drops a tilted barrel on the mesh floor and writes its position, velocities and the contact
 * count to the test output every tenth frame; it asserts nothing, so only an exception can fail
 * it.
 */
using System.Numerics;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.PhysicsTests.PhysicsFixtures;
using Xunit.Abstractions;

namespace Dreadmoor.Platform.Tests.PhysicsTests;

[Collection(WorldCollection.Name)]
public sealed class DebugProbe(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Started for each test instance and ended by `Dispose`, which xUnit calls afterwards.
    /// </summary>
    private readonly HeadlessWorld world = HeadlessWorld.Start();
    public void Dispose() => world.Dispose();

    [Fact]
    public void Probe()
    {
        MeshFloor();
        var obj = Barrel(new Vector3(0, 2, 0), GameMath.Euler(80, 30, 0));
        var b = obj.GetComponent<RigidBody>()!;
        for (int i = 0; i < 300; i++)
        {
            world.Step();
            if (i % 10 == 0) output.WriteLine($"{i} p={obj.Transform.Position} v={b.Velocity} w={b.AngularVelocity} contacts={World.ContactCount}");
        }
    }
}
