/*
 * Compares the gun catalog with the weapon rows in the design data file, then loads and fires each
 * gun. The rows are read straight from the JSON and serve both as the expected catalog and as the
 * cases of the firing test, so a new row is tested without a change to the theory. Each test has
 * its own headless world, with the content registered before anything is loaded.
 */
using System.Text.Json;
using Dreadmoor.Content;
using Dreadmoor.Content.Arsenal;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Gunplay;

/// <summary>Every weapon row of the shipped design data has its gun, its warm-up model and its sounds, and each gun fires.</summary>
[Collection(WorldCollection.Name)]
public sealed class ArsenalContentTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// content is registered.
    /// </summary>
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public ArsenalContentTests() => ContentCatalog.Register();

    public void Dispose() => world.Dispose();

    public static TheoryData<string, string> ShippedWeapons()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(DesignData.RealDocumentPath));
        var rows = new TheoryData<string, string>();
        foreach (JsonProperty row in doc.RootElement.EnumerateObject())
        {
            // The kind is checked first because TryGetProperty throws on a value that is not an
            // object.
            if (row.Value.ValueKind == JsonValueKind.Object && row.Value.TryGetProperty("_dataSchema", out JsonElement schema) && schema.GetString() == "Weapon")
            {
                rows.Add(row.Name, row.Value.GetProperty("name").GetString()!);
            }
        }
        return rows;
    }

    [Fact]
    public void The_catalog_names_every_weapon_row_once()
    {
        var shipped = ShippedWeapons().Select(r => ((string)r[0], (string)r[1])).ToList();
        // The exact count has to be changed along with the data. It also catches a read that finds
        // no rows, which could otherwise match an empty catalog.
        Assert.Equal(42, shipped.Count);
        // Both sides are sorted, so order is ignored while a missing, doubled or renamed gun still
        // shows.
        Assert.Equal(shipped.Order(), GunCatalog.Guns.Select(g => (g.Key, g.Name)).Order());
    }

    [Theory]
    [MemberData(nameof(ShippedWeapons))]
    public void Each_weapon_row_has_a_gun_and_a_warm_up_model_that_fire(string key, string name)
    {
        // Guns are loaded by the row's name; the key serves for the failure messages.
        WeaponBehavior? gun = WeaponPrefabUtil.Load(name);
        WeaponBehavior? warm = WeaponPrefabUtil.LoadWarmup(name);
        Assert.True(gun != null, key + " has no gun");
        Assert.True(warm != null && warm.isWarmUpModel, key + " has no warm-up model");
        Assert.False(gun!.isWarmUpModel);
        Assert.True(gun.muzzleFlash is not null && gun.fireSnd.Length > 0 && gun.reloadSnd.Length > 0 && gun.noammoSnd.Length > 0);
        Assert.True(Sounds.HasGroup(gun.fireSnd), gun.fireSnd);
        Assert.True(gun.WeaponAnimationComponent != null && gun.WeaponAnimationComponent.HasClip(WeaponBehavior.FIRE_CLIP) && gun.WeaponAnimationComponent.HasClip(WeaponBehavior.RELOAD_CLIP));

        // Guns with special ammo launch from this pool, so it has to exist before the shot.
        new SceneObject("Projectiles").With<ObjectPool>(p => p.PoolName = "Projectiles");
        var rig = new GunRig();
        WeaponBehavior inHand = EngineObject.Instantiate(gun, rig.Inventory.Transform.Position, rig.Inventory.Transform.Rotation);
        inHand.Transform.SetParent(rig.Inventory.Transform, worldPositionStays: true);
        // The rig brings a gun of its own; switching it off leaves the gun under test as the one
        // that fires.
        rig.Gun.SceneObject.SetActive(false);
        rig.Inventory.AddWeaponToInventory(rig.Row, inHand);
        rig.Inventory.DoSelectWeapon(rig.Row);
        // Gives the newly selected gun a second before the trigger is pulled.
        world.RunFor(1f);
        rig.Facade.Fire();
        world.Step(2);

        Assert.Equal(1, rig.Shots);
        Assert.True(inHand.muzzleFlash!.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        // Shells and projectiles are asked for just from guns that are set up to have them.
        if (inHand.shellPrefabRB != null) Assert.NotEmpty(EngineObject.FindAll<ShellEjection>());
        if (inHand.specialAmmo != null) Assert.True(Pools.Get("Projectiles")!.SpawnedCount > 0, key + " launched nothing");
    }
}
