/*
 * Checks the generated enumerations that stand for row keys, using a few tables as samples. Text
 * and member are converted in both directions, invalid input must throw instead of yielding some
 * member, and a table name must lead to its enumeration type. No store or world is needed, since
 * the conversions are static.
 */
using Dreadmoor.Data;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The row-key conversions: exact both ways, and never a default for an unknown entry.</summary>
public sealed class EnumsTests
{
    [Fact]
    public void A_row_key_converts_to_its_member_and_back()
    {
        Assert.Equal(Enums.Weapon.weapon1, Enums.WeaponEnumFromString("weapon1"));
        Assert.Equal("weapon1", Enums.WeaponEnumToString(Enums.Weapon.weapon1));
        Assert.Equal(Enums.SuperArcadeMap.sam9, Enums.SuperArcadeMapEnumFromString("sam9"));
        Assert.Equal("sam3Round_level100", Enums.sam3RoundEnumToString(Enums.sam3Round.sam3Round_level100));
        Assert.Equal(Enums.Common.Common, Enums.CommonEnumFromString("Common"));
        Assert.Equal("SpawnSequenceRow1160", Enums.SpawnSequenceEnumToString(Enums.SpawnSequence.SpawnSequenceRow1160));
    }

    /// <summary>
    /// Matching is exact: a capital letter, a leading space, a number past the last weapon, empty
    /// text and null are each refused with the same exception type.
    /// </summary>
    [Theory]
    [InlineData("Weapon1")]
    [InlineData(" weapon1")]
    [InlineData("weapon43")]
    [InlineData("")]
    [InlineData(null)]
    public void A_text_that_is_no_row_key_throws_key_not_found(string? key)
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Enums.WeaponEnumFromString(key!));
        Assert.StartsWith("Enums::WeaponEnumFromString() -> ", error.Message);
    }

    [Fact]
    public void A_value_that_is_no_member_throws_key_not_found_and_zero_is_never_a_member()
    {
        // Zero is the value of an unset enum field, so it must fail instead of passing for a real
        // row.
        Assert.Throws<KeyNotFoundException>(() => Enums.WeaponEnumToString(0));
        Assert.Throws<KeyNotFoundException>(() => Enums.SuperArcadeMapEnumToString(0));
        Assert.Throws<KeyNotFoundException>(() => Enums.RoundEnumToString((Enums.Round)12345));
    }

    [Fact]
    public void Every_table_has_its_enumeration_and_unknown_tables_have_none()
    {
        Assert.Equal(typeof(Enums.sam9Round), Enums.EnumOfTable("sam9Round"));
        Assert.Equal(typeof(Enums.Achievements), Enums.EnumOfTable("Achievements"));
        // Table names are case-sensitive too, and a miss gives null here, not an exception.
        Assert.Null(Enums.EnumOfTable("weapon"));
    }
}
