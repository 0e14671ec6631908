namespace LootBoxGameDataTypes;

/// <summary>One drop of a crate and the sheet it is drawn from.</summary>
public sealed class Standard_crate_droplist
{
    public int drop_index;
    public string drop_type = "";

    public Standard_crate_droplist()
    {
    }

    public Standard_crate_droplist(int drop_index, string drop_type)
    {
        this.drop_index = drop_index;
        this.drop_type = drop_type;
    }
}
