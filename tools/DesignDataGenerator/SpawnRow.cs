namespace Dreadmoor.Tools.DesignData;

/// <summary>The eleven text cells of one "SpawnSequence" row.</summary>
internal sealed record SpawnRow
{
    public string Id { get; init; } = "";
    public string Action { get; init; } = "";
    public string Amount { get; init; } = "";
    public string Movement { get; init; } = "";
    public string ZombieType { get; init; } = "";
    public string SpawnPoints { get; init; } = "";
    public string IntervalSeconds { get; init; } = "";
    public string WaitAllDead { get; init; } = "";
    public string WaitSeconds { get; init; } = "";
    public string MovePoint { get; init; } = "";
    public string MoveWaitFinish { get; init; } = "";

    /// <summary>The row between two scripts; the decoder starts a new block after it.</summary>
    public static readonly SpawnRow Separator = new() { Id = "-1" };
}
