namespace Dreadmoor.Data;

public sealed partial class GameData
{
    // Lookups by row key answer null for a key no row has, a null key included. The forms that take
    // an enumeration member convert it first, and the conversion throws for a value that is no member.

    public WeaponData? GetWeaponData(string key) => Find(weapondata, key);

    public WeaponData? GetWeaponData(Enums.Weapon key) => GetWeaponData(Enums.WeaponEnumToString(key));

    public ActiveSkillData? GetActiveSkillData(string key) => Find(activeskilldata, key);

    public ActiveSkillData? GetActiveSkillData(Enums.ActiveSkill key) => GetActiveSkillData(Enums.ActiveSkillEnumToString(key));

    public PassiveSkillData? GetPassiveSkillData(string key) => Find(passiveskilldata, key);

    public PassiveSkillData? GetPassiveSkillData(Enums.PassiveSkill key) => GetPassiveSkillData(Enums.PassiveSkillEnumToString(key));

    public RoundData? GetRoundData(string key) => Find(rounddata, key);

    public RoundData? GetRoundData(Enums.Round key) => GetRoundData(Enums.RoundEnumToString(key));

    public EnemyData? GetEnemyData(string key) => Find(enemydata, key);

    public DailyQuestData? GetDailyQuestData(string key) => Find(dailyquestdata, key);

    public DailyQuestData? GetDailyQuestData(Enums.DailyQuest key) => GetDailyQuestData(Enums.DailyQuestEnumToString(key));

    public AchievementsData? GetAchievementsData(string key) => Find(achievementsdata, key);

    public AchievementsData? GetAchievementsData(Enums.Achievements key) => GetAchievementsData(Enums.AchievementsEnumToString(key));

    /// <summary>The first rank row, in table order, that describes this rank.</summary>
    public RankData? GetRankData(int rank)
    {
        foreach (KeyValuePair<string, RankData> row in rankdata)
        {
            if (row.Value.RankNumber == rank) return row.Value;
        }
        return null;
    }

    /// <summary>The first armour row, in table order, that describes this armour level.</summary>
    public ArmorData? GetArmorData(int level)
    {
        foreach (KeyValuePair<string, ArmorData> row in armordata)
        {
            if (row.Value.Level == level) return row.Value;
        }
        return null;
    }

    /// <summary>The first enemy row, in table order, with this model number.</summary>
    public EnemyData? GetEnemyData(int modelid)
    {
        foreach (KeyValuePair<string, EnemyData> row in enemydata)
        {
            if (row.Value.modelid == modelid) return row.Value;
        }
        return null;
    }

    /// <summary>The first passive-skill row, in table order, with this number.</summary>
    public PassiveSkillData? GetPassiveSkillDataById(int id)
    {
        foreach (KeyValuePair<string, PassiveSkillData> row in passiveskilldata)
        {
            if (row.Value.id == id) return row.Value;
        }
        return null;
    }

    public int GetMaxRounds() => rounddata.Count;

    /// <summary>The highest rank a player can reach: the number of rank rows.</summary>
    public int GetMaxRank() => rankdata.Count;

    public int GetMaxArmorLevel() => armordata.Count;

    /// <summary>The map scene of a campaign round; throws <see cref="KeyNotFoundException"/> for a key no round has.</summary>
    public string GetMapName(string key)
    {
        if (key != null && roundmap != null && roundmap.TryGetValue(key, out string? map)) return map;
        throw new KeyNotFoundException($"GameData::GetMapName() -> No campaign round has the key \"{key}\".");
    }

    public string GetMapName(Enums.Round key) => GetMapName(Enums.RoundEnumToString(key));

    /// <summary>The map scene a spawn script plays in: its id up to the first "_" (the whole id when it has none).</summary>
    public static string GetMapNameFromSpawnSequenceID(string id)
    {
        if (id is null) return "";
        int underscore = id.IndexOf('_', StringComparison.Ordinal);
        return underscore < 0 ? id : id[..underscore];
    }

    /// <summary>The row of a super-arcade map; throws <see cref="KeyNotFoundException"/> for 0 or a map without a row.</summary>
    public SuperArcadeMapData GetSuperArcadeMapData(Enums.SuperArcadeMap map)
    {
        string key = Enums.SuperArcadeMapEnumToString(map);
        if (superarcademapdata.TryGetValue(key, out SuperArcadeMapData? row)) return row;
        throw new KeyNotFoundException($"GameData::GetSuperArcadeMapData() -> The design data has no super-arcade map {key}.");
    }

    private static T? Find<T>(OrderedDictionary<string, T> table, string key)
        where T : class
    {
        if (key is null) return null;
        return table.TryGetValue(key, out T? row) ? row : null;
    }
}
