/*
 * Builds a round's row from its level number, round type, enemy tier and map. Write lays down the
 * fields in a fixed order, Option works out the three reward cells from the level number alone,
 * and Briefing joins a threat chosen by tier to a goal chosen by round type. Nothing here is
 * random, so equal arguments give equal rows.
 */
using System.Globalization;

namespace Dreadmoor.Tools.DesignData;

/// <summary>Writes the twelve fields that the campaign rows and the super-arcade level rows share.</summary>
internal static class RoundRowWriter
{
    public static GeneratedRow Write(
        string key,
        string table,
        int levelNumber,
        int gameType,
        int goldReward,
        double difficulty,
        string spawnScriptId,
        MapLayout layout,
        string friendlyName,
        int enemyTier,
        bool withBriefing = true)
    {
        // The field order here is also the order in the table's schema. Without a briefing the
        // field is still written, as empty text, so each row keeps the same set of fields.
        return new GeneratedRow(key, table)
            .Int("levelnum", levelNumber)
            .Int("GameType", gameType)
            .Int("GoldReward", goldReward)
            .Float("DifficultyMultiplier", difficulty)
            .Text("SpawnSequenceID", spawnScriptId)
            .Text("RewardOption1", Option(levelNumber, 0))
            .Text("RewardOption2", Option(levelNumber, 1))
            .Text("RewardOption3", Option(levelNumber, 2))
            .Text("FriendlyName", friendlyName)
            .Text("ResourceName", layout.Scene + "_preview")
            .Text("Briefing", withBriefing ? Briefing(layout.Area, enemyTier, gameType) : "")
            .Text("MissionText", RoundGameTypes.MissionText(gameType, layout.Area));
    }

    /// <summary>The three rewards offered after a mission: coins, diamonds, or a pack of consumables
    /// or passive charges that rotates with the level. Each option holds one reward, in the form
    /// coins,diamonds,grenades,medkits,passive letter and charges.</summary>
    private static string Option(int level, int index)
    {
        switch (index)
        {
            case 0:
                // Rounds to the nearest 50 coins with halves going up: level 1 gives 165, which
                // becomes 150, and level 5 gives 225, which becomes 250.
                int coins = (int)Math.Round((150 + 15 * level) / 50.0, MidpointRounding.AwayFromZero) * 50;
                return string.Create(CultureInfo.InvariantCulture, $"{coins},0,0,0,a0");
            case 1:
                // Whole-number division adds a diamond every ten levels: 2 up to level 9, 3 from
                // level 10.
                return string.Create(CultureInfo.InvariantCulture, $"0,{2 + level / 10},0,0,a0");
            default:
                // The pack grows by one every 20 levels, and the level's remainder by 4 picks its
                // kind. Level 20 has pack 2 and remainder 0, so it offers 3 grenades.
                int pack = 1 + level / 20;
                return (level % 4) switch
                {
                    0 => string.Create(CultureInfo.InvariantCulture, $"0,0,{pack + 1},0,a0"),
                    1 => string.Create(CultureInfo.InvariantCulture, $"0,0,0,{pack},a0"),
                    2 => string.Create(CultureInfo.InvariantCulture, $"0,0,0,0,{(char)('a' + level % 5)}{pack}"),
                    _ => string.Create(CultureInfo.InvariantCulture, $"0,0,{pack},0,a0"),
                };
        }
    }

    private static string Briefing(string area, int tier, int gameType)
    {
        // Tiers 4 and 5 share the last text, as does any value outside 0 to 3.
        string threat = tier switch
        {
            0 => "Slow walkers only, for now. Get a feel for your weapon.",
            1 => "Dogs have been seen with the walkers. Watch your flanks.",
            2 => "Bats and bloated brutes are joining the horde.",
            3 => "Spiders crawl out of every crack. The tough ones take a full clip.",
            _ => "Armed synths walk with the dead. Nothing here goes down easily.",
        };
        string goal = gameType switch
        {
            RoundGameTypes.Protect => "The crate must not fall.",
            RoundGameTypes.Survive => "Hold out until the evacuation arrives.",
            _ => "Leave nothing standing.",
        };
        return $"Reports from the {area}: {threat} {goal}";
    }
}
