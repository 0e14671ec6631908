/*
 * Checks the loot tables that are compiled into the game, by row count, sample rows, weights and
 * enumeration. Each sheet hands out its own array, so a test can change the static data. The last
 * test shows that starting a new world rebuilds the sheets, which keeps such edits from reaching
 * other tests.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Testing;
using LootBoxGameDataTypes;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The built-in loot sheets and the operations every sheet offers.</summary>
[Collection(WorldCollection.Name)]
public sealed class LootBoxGameDataTests : HeadlessWorldTest
{
    [Fact]
    public void The_sheets_hold_their_rows()
    {
        Assert.Equal((8, 1, 3, 9), (LootBoxGameData.standard_crate_roll.Length, LootBoxGameData.standard_crate_gold.Length,
            LootBoxGameData.standard_crate_droplist.Length, LootBoxGameData.items.Length));
        // Index 8 is the last of nine items.
        Assert.Equal("PPSH-41 Blueprint", LootBoxGameData.items[8].name);
        Standard_crate_gold gold = LootBoxGameData.standard_crate_gold[0];
        Assert.Equal((1, "Gold", 100, 350f), (gold.item_id, gold.name, gold.chance, gold.quantity_modifier));
        Assert.Equal(["int item_id", "string name", "int chance", "float relative_chance", "float quantity_modifier"], LootBoxGameData.standard_crate_roll.labels);
        Assert.Equal(new DateTime(2018, 10, 8, 7, 34, 15), LootBoxGameData.items.updated);
    }

    [Fact]
    public void The_roll_weights_add_up_to_315_and_each_relative_chance_is_its_share()
    {
        int total = 0;
        foreach (Standard_crate_roll row in LootBoxGameData.standard_crate_roll) total += row.chance;
        Assert.Equal(315, total);
        foreach (Standard_crate_roll row in LootBoxGameData.standard_crate_roll)
        {
            // A chance of 63 would have to show 63 / 315 * 100 = 20.00. The tolerance absorbs the
            // rounding of the stored float.
            Assert.Equal(Math.Round(row.chance / 315.0 * 100, 2), row.relative_chance, 0.0001);
        }
    }

    [Fact]
    public void Enumerating_yields_every_row_once_stops_and_starts_again_after_a_reset()
    {
        var enumerator = LootBoxGameData.standard_crate_droplist.GetEnumerator();
        var drops = new List<int>();
        while (enumerator.MoveNext()) drops.Add(enumerator.Current.drop_index);
        Assert.Equal([0, 1, 2], drops);
        // Past the end, MoveNext keeps returning false until Reset puts the enumerator before the
        // first row.
        Assert.False(enumerator.MoveNext());

        enumerator.Reset();
        Assert.True(enumerator.MoveNext());
        Assert.Equal("standard_crate_gold", enumerator.Current.drop_type);
    }

    [Fact]
    public void The_array_is_the_sheets_own_and_positions_outside_it_throw()
    {
        // ToArray gives no copy here: writing to rows[0] changes what the sheet returns.
        Items[] rows = LootBoxGameData.items.ToArray();
        rows[0] = new Items(1, "Coins");
        Assert.Equal("Coins", LootBoxGameData.items[0].name);
        // Nine rows make 0 to 8 valid, so 9 is the first position outside.
        Assert.Throws<IndexOutOfRangeException>(() => LootBoxGameData.items[9]);
        // The pick is random, so only membership can be checked, not a particular row.
        Assert.Contains(LootBoxGameData.standard_crate_roll.Random(), LootBoxGameData.standard_crate_roll.ToArray());
    }

    [Fact]
    public void An_engine_reset_rebuilds_the_sheets_so_an_edit_does_not_leak_into_the_next_world()
    {
        LootBoxGameData.items.ToArray()[0] = new Items(1, "Coins");
        // Starting a second world triggers the reset, after which the edited first row reads Gold
        // again.
        using var next = HeadlessWorld.Start();
        Assert.Equal("Gold", LootBoxGameData.items[0].name);
    }
}
