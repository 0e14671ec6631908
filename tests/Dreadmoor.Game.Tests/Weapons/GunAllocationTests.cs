using System.Numerics;
using Dreadmoor.Content;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Physics;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class GunAllocationTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    // Spent shells included: they come from the pool "Gunplay", fall onto the yard, clink and go back,
    // about thirty out at a time once the pool has made its own.
    [Theory]
    [InlineData("AK47")]
    [InlineData("Minigun")]
    [InlineData("Laser Rifle")]
    public void Frames_of_an_automatic_gun_firing_with_flash_kick_effects_and_shells_allocate_nothing(string name)
    {
        ContentCatalog.Register();
        // The headless backend's record of every play is the test's, not the game's.
        AudioSystem.Backend = new SilentAudioBackend(recordsPlays: false);
        var scene = new SceneObject("Gun Pools");
        WeaponPools.AddTo(scene);
        new SceneObject("Yard", layer: Layers.SceneStatic).With<BoxSetCollider>(c => c.Add(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)));
        var rig = new GunRig();
        WeaponBehavior gun = EngineObject.Instantiate(WeaponPrefabUtil.Load(name)!, rig.Inventory.Transform.Position, rig.Inventory.Transform.Rotation);
        gun.Transform.SetParent(rig.Inventory.Transform, worldPositionStays: true);
        gun.shellDuration = 0;
        rig.Gun.SceneObject.SetActive(false);
        rig.Inventory.AddWeaponToInventory(rig.Row, gun);
        rig.Inventory.DoSelectWeapon(rig.Row);
        world.RunFor(1f);
        rig.Facade.Fire();
        world.RunFor(4f);

        int before = rig.Shots;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(rig.Shots - before >= 10, "the gun kept firing");
        if (gun.shellPrefabRB != null) Assert.True(Pools.Get(WeaponPools.GUNPLAY)!.SpawnedCount > 0, "shells were out");
        Assert.Equal(0, allocated);
    }
}
