namespace LootBoxGameDataTypes;

/// <summary>A loot item: its id (the id blueprint counts are saved under) and its display name.</summary>
public sealed class Items
{
    public int item_id;
    public string name = "";

    public Items()
    {
    }

    public Items(int item_id, string name)
    {
        this.item_id = item_id;
        this.name = name;
    }
}
