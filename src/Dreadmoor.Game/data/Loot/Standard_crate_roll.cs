namespace LootBoxGameDataTypes;

/// <summary>A weighted row a crate drop is drawn from.</summary>
public sealed class Standard_crate_roll
{
    public int item_id;
    public string name = "";

    /// <summary>The roll weight.</summary>
    public int chance;

    /// <summary>The weight as a percentage of the sheet's total, to two decimals (shown by a test bench only).</summary>
    public float relative_chance;

    /// <summary>The factor the loot-box rules apply to the drop's amount.</summary>
    public float quantity_modifier;

    public Standard_crate_roll()
    {
    }

    public Standard_crate_roll(int item_id, string name, int chance, float relative_chance, float quantity_modifier)
    {
        this.item_id = item_id;
        this.name = name;
        this.chance = chance;
        this.relative_chance = relative_chance;
        this.quantity_modifier = quantity_modifier;
    }
}
