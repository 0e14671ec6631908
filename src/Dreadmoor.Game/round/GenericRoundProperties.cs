namespace Dreadmoor.Round;

/// <summary>
/// The settings of one round as the design data gives them. So far it holds only what the design data
/// fills in; the round flow finishes it.
/// </summary>
public sealed class GenericRoundProperties
{
    public int GameType { get; set; }

    public string SpawnSequenceID { get; set; } = "";
}
