/*
 * Tests that opening the scope shows the one reticle that belongs to the current gun's scope type.
 * The guns come from a small design document built in the test.
 */
using Dreadmoor.Content.Hud;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Content;

[Collection(WorldCollection.Name)]
public sealed class HudScopeTests : HeadlessWorldTest
{
    [Theory]
    [InlineData("weapon1", 0)]
    [InlineData("weapon2", 1)]
    public void The_scope_shows_the_reticle_of_the_guns_scope_type(string gun, int shown)
    {
        var store = DesignData.Create(new DesignDocumentBuilder()
            .Row("weapon1", "Weapon", ("name", "Hunting rifle"), ("HasScope", 1), ("ScopeType", 0))
            .Row("weapon2", "Weapon", ("name", "Marksman rifle"), ("HasScope", 1), ("ScopeType", 1))
            .Common().ToJson());
        GameUi ui = HudLayout.Build();
        var weapons = new SceneObject("Weapons").AddComponent<WeaponController>();
        // The gun is set before the scope is switched on, so the selection has a current weapon to
        // read.
        weapons.currentWeapon = store.GetWeaponData(gun);
        world.Step();

        ui.scopebg!.SetActive(true);
        var variants = ui.scopebg.GetComponent<ScopeTypeSelect>()!.scopeVariants;
        Assert.Equal(2, variants.Length);
        // Exactly one variant may be active: type 1 needs variant 0 off and variant 1 on.
        for (int i = 0; i < variants.Length; i++) Assert.Equal(i == shown, variants[i]!.ActiveSelf);
    }
}
