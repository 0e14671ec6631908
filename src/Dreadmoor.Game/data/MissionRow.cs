/*
 * Fills the mission fields that different tables share from one design row. A derived type creates
 * its own instance and passes it with the row to Read, which sets each property here and returns
 * the same object. Until Read has run, the texts are empty and the numbers zero.
 */
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>
/// The fields a playable mission has, in the campaign's "Round" table and in the super-arcade maps'
/// level tables alike: read once here for both.
/// </summary>
public abstract class MissionRow
{
    public string Key { get; private set; } = "";
    public int levelnum { get; private set; }
    public int GameType { get; private set; }
    public int GoldReward { get; private set; }
    public float DifficultyMultiplier { get; private set; }
    public string SpawnSequenceID { get; private set; } = "";
    public string RewardOption1 { get; private set; } = "";
    public string RewardOption2 { get; private set; } = "";
    public string RewardOption3 { get; private set; } = "";
    public string FriendlyName { get; private set; } = "";
    public string ResourceName { get; private set; } = "";
    public string Briefing { get; private set; } = "";
    public string MissionText { get; private set; } = "";

    /// <summary>
    /// The setters are private to this class, so a derived type can't fill these fields itself and
    /// must come through here. Returning T rather than MissionRow spares the caller a cast.
    /// </summary>
    protected static T Read<T>(T mission, DesignDataRow row) where T : MissionRow
    {
        mission.Key = row.Key;
        // The property's own name is the column name, here "levelnum", so renaming a property also
        // changes which column is read.
        mission.levelnum = row.GetInt(nameof(levelnum));
        mission.GameType = row.GetInt(nameof(GameType));
        mission.GoldReward = row.GetInt(nameof(GoldReward));
        mission.DifficultyMultiplier = row.GetFloat(nameof(DifficultyMultiplier));
        mission.SpawnSequenceID = row.GetString(nameof(SpawnSequenceID));
        mission.RewardOption1 = row.GetString(nameof(RewardOption1));
        mission.RewardOption2 = row.GetString(nameof(RewardOption2));
        mission.RewardOption3 = row.GetString(nameof(RewardOption3));
        mission.FriendlyName = row.GetString(nameof(FriendlyName));
        mission.ResourceName = row.GetString(nameof(ResourceName));
        mission.Briefing = row.GetString(nameof(Briefing));
        mission.MissionText = row.GetString(nameof(MissionText));
        return mission;
    }
}
