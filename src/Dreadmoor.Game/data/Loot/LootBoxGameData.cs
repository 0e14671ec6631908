using Dreadmoor.Platform;
using LootBoxGameDataTypes;

namespace Dreadmoor.Data;

/// <summary>
/// The standard crate's loot sheets, compiled into the game: the item list, the weighted roll, the
/// gold drop and the drop list. Built on first use; an engine reset builds them afresh, so a test
/// that edits a row through <c>ToArray()</c> leaves the next one clean.
/// </summary>
public static class LootBoxGameData
{
    private static Sheets? sheets;

    static LootBoxGameData() => Engine.OnReset(() => sheets = null);

    public static SheetItems items => Built.Items;

    public static SheetStandard_crate_roll standard_crate_roll => Built.Roll;

    public static SheetStandard_crate_gold standard_crate_gold => Built.Gold;

    public static SheetStandard_crate_droplist standard_crate_droplist => Built.DropList;

    private static Sheets Built => sheets ??= new Sheets();

    private sealed class Sheets
    {
        public readonly SheetStandard_crate_roll Roll;
        public readonly SheetStandard_crate_droplist DropList;
        public readonly SheetStandard_crate_gold Gold;
        public readonly SheetItems Items;

        public Sheets()
        {
            // Total weight 315; the relative chances are each weight's share of it.
            Roll = new SheetStandard_crate_roll(
            [
                new(2, "Diamond", 10, 3.17f, 5f),
                new(3, "Ammo Box", 100, 31.75f, 1f),
                new(4, "Grenades", 25, 7.94f, 100f),
                new(5, "Medkits", 50, 15.87f, 100f),
                new(6, "Armor Repair", 100, 31.75f, 2f),
                new(7, "Sturmgewehr 44 Blueprint", 10, 3.17f, 1f),
                new(8, "BAR Blueprint", 10, 3.17f, 1f),
                new(9, "PPSH-41 Blueprint", 10, 3.17f, 1f),
            ]);
            DropList = new SheetStandard_crate_droplist(
            [
                new(0, "standard_crate_gold"),
                new(1, "standard_crate_roll"),
                new(2, "standard_crate_roll"),
            ]);
            Gold = new SheetStandard_crate_gold([new(1, "Gold", 100, 100f, 350f)]);
            Items = new SheetItems(
            [
                new(1, "Gold"),
                new(2, "Diamond"),
                new(3, "Ammo Box"),
                new(4, "Grenades"),
                new(5, "Medkits"),
                new(6, "Armor Repair"),
                new(7, "Sturmgewehr 44 Blueprint"),
                new(8, "BAR Blueprint"),
                new(9, "PPSH-41 Blueprint"),
            ]);
        }
    }
}
