/*
 * Checks GetIdOf of WeaponDataMapping, which takes a weapon's number and returns the gun kind, on
 * a component attached to a bare scene object.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the error log is
/// read through DesignData without an instance.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WeaponDataMappingTests : HeadlessWorldTest
{
    [Theory]
    [InlineData(Enums.Weapon.weapon1, FPSController.WeaponType.M1911)]
    [InlineData(Enums.Weapon.weapon2, FPSController.WeaponType.M4)]
    [InlineData(Enums.Weapon.weapon3, FPSController.WeaponType.SHOTGUN)]
    [InlineData(Enums.Weapon.weapon6, FPSController.WeaponType.SNIPER)]
    public void The_first_six_weapons_map_to_their_gun_kinds(Enums.Weapon weapon, FPSController.WeaponType kind)
    {
        var mapping = new SceneObject("Mapping").With<WeaponDataMapping>().GetComponent<WeaponDataMapping>()!;
        Assert.Equal(kind, mapping.GetIdOf((int)weapon));
    }

    [Fact]
    public void Any_other_weapon_is_logged_and_not_implemented()
    {
        var mapping = new SceneObject("Mapping").With<WeaponDataMapping>().GetComponent<WeaponDataMapping>()!;
        int weapon7 = (int)Enums.Weapon.weapon7;

        Assert.Throws<NotImplementedException>(() => mapping.GetIdOf(weapon7));
        // The message is logged before the exception leaves GetIdOf, so it can still be read here.
        // The invariant culture keeps the expected digits independent of the machine.
        Assert.Equal(["input ID not mapped properly : " + weapon7.ToString(System.Globalization.CultureInfo.InvariantCulture)], DesignData.Errors());
    }
}
