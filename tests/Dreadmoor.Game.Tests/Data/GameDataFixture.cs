/*
 * Supplies the shared document for the store tests as JSON text. Each call builds it anew through
 * DesignDocumentBuilder, so tests share no state through it. The expected numbers in those tests
 * are read off these rows, so adding, moving or removing a row can change row counts, first
 * matches and key order.
 */
namespace Dreadmoor.Game.Tests.Data;

/// <summary>A small document whose rows are chosen to show the store's rules: repeated numbers
/// (first row wins), a round id without "_", two super-arcade maps with one level each.</summary>
internal static class GameDataFixture
{
    /// <summary>
    /// level5 stands before level3 so that document order differs from sorted order. Rank number 2
    /// occurs with 200 and then 999, and model id 4 with man and then dog, so a lookup that took
    /// the last row would be noticed. Common adds 50 armour plus 10 per upgrade. The two SPAWN and
    /// MOVE rows share one id and so form one script.
    /// </summary>
    public static string Json() => new DesignDocumentBuilder()
        .Row("level1", "Round", ("GameType", 0), ("SpawnSequenceID", "mapB_mission1"))
        .Row("level5", "Round", ("GameType", 1), ("SpawnSequenceID", "mapC_protect"))
        .Row("level3", "Round", ("GameType", 2), ("SpawnSequenceID", "arena"))
        .Row("weapon1", "Weapon", ("name", "M1911"), ("ClipSize", 8))
        .Row("weapon2", "Weapon", ("name", "M4"), ("ClipSize", 30))
        .Row("activeskill1", "ActiveSkill", ("name", "Rapid Fire"))
        .Row("passiveskill2", "PassiveSkill", ("id", 7), ("name", "first with id 7"))
        .Row("passiveskill1", "PassiveSkill", ("id", 7), ("name", "second with id 7"))
        .Row("rank1", "Rank", ("RankNumber", 1), ("ExpForRankUp", 100))
        .Row("rank2", "Rank", ("RankNumber", 2), ("ExpForRankUp", 200))
        .Row("rank2b", "Rank", ("RankNumber", 2), ("ExpForRankUp", 999))
        .Row("armorlevel0", "Armor", ("Level", 0), ("UpgradeCost", 2000))
        .Row("armorlevel1", "Armor", ("Level", 1), ("UpgradeCost", 5000))
        .Row("man", "Enemy", ("modelid", 4), ("maxhp", 100))
        .Row("dog", "Enemy", ("modelid", 4), ("maxhp", 60))
        .Row("quest1", "DailyQuest", ("enabled", true), ("title", "Daily Hunter"))
        .Row("achievement1", "Achievements", ("enabled", true), ("requirement", "10,50"))
        .Common()
        .Row("sam2", "SuperArcadeMap", ("MapName", "mapB"), ("LevelTableName", "sam2Round"))
        .Row("sam3", "SuperArcadeMap", ("MapName", "mapC"), ("LevelTableName", "sam3Round"))
        .Row("sam2Round_level1", "sam2Round", ("GameType", 2), ("SpawnSequenceID", "mapB_sam2_1"))
        .Row("sam3Round_level1", "sam3Round", ("GameType", 0), ("SpawnSequenceID", "mapC_sam3_1"))
        .Spawn("SpawnSequenceRow3", "mapB_mission1", "MOVE", movePoint: "1")
        .Spawn("SpawnSequenceRow4", "mapB_mission1", "SPAWN", amount: "2", spawnPoints: "11")
        .ToJson();
}
