using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Rank" table: the experience that leads from one rank to the next.</summary>
public sealed class RankData : IDesignRow<RankData>
{
    public string Key { get; private init; } = "";
    public int RankNumber { get; private init; }
    public int ExpForRankUp { get; private init; }

    public static RankData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        RankNumber = row.GetInt(nameof(RankNumber)),
        ExpForRankUp = row.GetInt(nameof(ExpForRankUp)),
    };
}
