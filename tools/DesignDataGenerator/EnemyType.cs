namespace Dreadmoor.Tools.DesignData;

/// <summary>One enemy type: its design values and what the spawn scripts may do with it.</summary>
internal sealed record EnemyType(
    string Key,
    double MaxHp,
    double AttackDamage,
    double WalkSpeed,
    double RunSpeed,
    string UnitType,
    int FirstTier)
{
    /// <summary>Humanoid zombies share one body and can walk, run or crawl; the creatures keep the
    /// movement their body was made for.</summary>
    public bool IsHumanoid => UnitType == "zombie";
}
