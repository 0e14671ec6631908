using Dreadmoor.Content;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

[Collection(WorldCollection.Name)]
public sealed class GunAllocationTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    // Shells are left out: each spent shell costs about 120 bytes in the pool and physics and its clink
    // 160 in the 3D sound, both of the platform; the gun's own work per frame is what is measured here.
    [Theory]
    [InlineData("AK47")]
    [InlineData("Minigun")]
    [InlineData("Laser Rifle")]
    public void Frames_of_an_automatic_gun_firing_with_flash_kick_and_effects_allocate_nothing(string name)
    {
        ContentCatalog.Register();
        AudioSystem.Backend = new QuietAudioBackend();
        var scene = new SceneObject("Gun Pools");
        WeaponPools.AddTo(scene);
        var rig = new GunRig();
        WeaponBehavior gun = EngineObject.Instantiate(WeaponPrefabUtil.Load(name)!, rig.Inventory.Transform.Position, rig.Inventory.Transform.Rotation);
        gun.Transform.SetParent(rig.Inventory.Transform, worldPositionStays: true);
        gun.shellPrefabRB = null;
        rig.Gun.SceneObject.SetActive(false);
        rig.Inventory.AddWeaponToInventory(rig.Row, gun);
        rig.Inventory.DoSelectWeapon(rig.Row);
        world.RunFor(1f);
        rig.Facade.Fire();
        world.RunFor(2f);

        int before = rig.Shots;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        world.Step(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.True(rig.Shots - before >= 10, "the gun kept firing");
        Assert.Equal(0, allocated);
    }
}
