using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A row of the "Round" table: one campaign mission.</summary>
public sealed class RoundData : IDesignRow<RoundData>
{
    public string Key { get; private init; } = "";
    public int levelnum { get; private init; }
    public int GameType { get; private init; }
    public int GoldReward { get; private init; }
    public float DifficultyMultiplier { get; private init; }
    public string SpawnSequenceID { get; private init; } = "";
    public string RewardOption1 { get; private init; } = "";
    public string RewardOption2 { get; private init; } = "";
    public string RewardOption3 { get; private init; } = "";
    public string FriendlyName { get; private init; } = "";
    public string ResourceName { get; private init; } = "";
    public string Briefing { get; private init; } = "";
    public string MissionText { get; private init; } = "";

    public static RoundData FromRow(DesignDataRow row) => new()
    {
        Key = row.Key,
        levelnum = row.GetInt(nameof(levelnum)),
        GameType = row.GetInt(nameof(GameType)),
        GoldReward = row.GetInt(nameof(GoldReward)),
        DifficultyMultiplier = row.GetFloat(nameof(DifficultyMultiplier)),
        SpawnSequenceID = row.GetString(nameof(SpawnSequenceID)),
        RewardOption1 = row.GetString(nameof(RewardOption1)),
        RewardOption2 = row.GetString(nameof(RewardOption2)),
        RewardOption3 = row.GetString(nameof(RewardOption3)),
        FriendlyName = row.GetString(nameof(FriendlyName)),
        ResourceName = row.GetString(nameof(ResourceName)),
        Briefing = row.GetString(nameof(Briefing)),
        MissionText = row.GetString(nameof(MissionText)),
    };
}
