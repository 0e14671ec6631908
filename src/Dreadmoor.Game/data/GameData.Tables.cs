using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class GameData
{
    /// <summary>More missing rows than this are summed up in one line, so a lost table does not
    /// flood the log with a line per row.</summary>
    private const int MISSING_ROWS_LISTED = 10;

    public OrderedDictionary<string, RoundData> rounddata { get; private set; } = new();
    public OrderedDictionary<string, WeaponData> weapondata { get; private set; } = new();
    public OrderedDictionary<string, ActiveSkillData> activeskilldata { get; private set; } = new();
    public OrderedDictionary<string, PassiveSkillData> passiveskilldata { get; private set; } = new();
    public OrderedDictionary<string, RankData> rankdata { get; private set; } = new();
    public OrderedDictionary<string, ArmorData> armordata { get; private set; } = new();
    public OrderedDictionary<string, EnemyData> enemydata { get; private set; } = new();
    public OrderedDictionary<string, DailyQuestData> dailyquestdata { get; private set; } = new();
    public OrderedDictionary<string, AchievementsData> achievementsdata { get; private set; } = new();
    public OrderedDictionary<string, SuperArcadeMapData> superarcademapdata { get; private set; } = new();

    /// <summary>The super-arcade maps in document order (the order of the map carousel).</summary>
    public List<SuperArcadeMapData> superarcademapdatalist { get; private set; } = [];

    /// <summary>The single "Common" row; null when the document lacks it.</summary>
    public CommonData? commondata { get; private set; }

    /// <summary>The spawn table in document order; only held while it is being decoded.</summary>
    public List<SpawnSequenceData>? spawnsequencedata { get; private set; }

    /// <summary>Decoded spawn scripts by script id.</summary>
    public Dictionary<string, List<Sequence>> levelSequences { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Campaign round key to the map scene it plays in.</summary>
    public Dictionary<string, string>? roundmap { get; private set; }

    /// <summary>The level table of the super-arcade map loaded last; null until one is loaded.</summary>
    public OrderedDictionary<string, SuperArcadeGenericRoundData>? superarcademoderounddata { get; private set; }

    /// <summary>The map whose level table is loaded; 0 for none.</summary>
    public Enums.SuperArcadeMap alreadyLoadedSamMapType { get; private set; }

    /// <summary>False when the document has no rank rows. The rank of saved progress must not be
    /// lowered to a maximum that only a missing table produced.</summary>
    public bool HasRankTable => rankdata.Count > 0;

    private void InitData()
    {
        LogProblems();

        InitTableData("Round", out OrderedDictionary<string, RoundData> rounds);
        rounddata = rounds;
        InitTableData("Weapon", out OrderedDictionary<string, WeaponData> weapons);
        weapondata = weapons;
        InitTableData("ActiveSkill", out OrderedDictionary<string, ActiveSkillData> activeSkills);
        activeskilldata = activeSkills;
        InitTableData("PassiveSkill", out OrderedDictionary<string, PassiveSkillData> passiveSkills);
        passiveskilldata = passiveSkills;
        InitTableData("Rank", out OrderedDictionary<string, RankData> ranks);
        rankdata = ranks;
        InitTableData("Armor", out OrderedDictionary<string, ArmorData> armor);
        armordata = armor;
        InitTableData("Enemy", out OrderedDictionary<string, EnemyData> enemies);
        enemydata = enemies;
        InitTableData("DailyQuest", out OrderedDictionary<string, DailyQuestData> quests);
        dailyquestdata = quests;
        InitTableData("Achievements", out OrderedDictionary<string, AchievementsData> achievements);
        achievementsdata = achievements;

        InitListData("SpawnSequence", out List<SpawnSequenceData> spawnRows);
        spawnsequencedata = spawnRows;

        InitSingleData("Common", out CommonData? common);
        commondata = common;

        InitTableData("SuperArcadeMap", out OrderedDictionary<string, SuperArcadeMapData> maps);
        superarcademapdata = maps;
        InitListData("SuperArcadeMap", out List<SuperArcadeMapData> mapList);
        superarcademapdatalist = mapList;

        roundmap ??= new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, RoundData> round in rounddata)
        {
            roundmap[round.Key] = GetMapNameFromSpawnSequenceID(round.Value.SpawnSequenceID);
        }

        LoadSavedValues();

        SpawnSequenceDecoder.DecodeLevelSequences(spawnsequencedata, out Dictionary<string, List<Sequence>> decoded, validate: false);
        levelSequences = decoded;
        spawnsequencedata = null;
    }

    /// <summary>Fills a keyed table with the rows of a document table in document order; a table the
    /// document lacks leaves it empty, with one error line.</summary>
    public void InitTableData<T>(string tableName, out OrderedDictionary<string, T> table)
        where T : class, IDesignRow<T>
    {
        table = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        if (!reader.TryGetRowKeys(tableName, out IReadOnlyList<string> keys))
        {
            DLog.LogError("GameData::InitTableData() -> Invalid table name : " + tableName);
            return;
        }
        foreach (string key in keys)
        {
            if (reader.TryGetRow(key, out DesignDataRow row)) table.Add(key, T.FromRow(row));
        }
        LogProblems();
        ReportMissingRows(tableName, table.Count, table.ContainsKey);
    }

    /// <summary>The rows of a document table as a list in document order; empty when it is missing.</summary>
    public void InitListData<T>(string tableName, out List<T> list)
        where T : class, IDesignRow<T>
    {
        list = [];
        if (!reader.TryGetRowKeys(tableName, out IReadOnlyList<string> keys))
        {
            ReportMissingRows(tableName, 0, _ => false);
            return;
        }
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (string key in keys)
        {
            if (!reader.TryGetRow(key, out DesignDataRow row)) continue;
            list.Add(T.FromRow(row));
            present.Add(key);
        }
        LogProblems();
        ReportMissingRows(tableName, present.Count, present.Contains);
    }

    /// <summary>The row stored under a key, or null when the document lacks it.</summary>
    public void InitSingleData<T>(string rowKey, out T? row)
        where T : class, IDesignRow<T>
    {
        row = null;
        if (reader.TryGetRow(rowKey, out DesignDataRow found)) row = T.FromRow(found);
        else DLog.LogError("GameData::InitSingleData() -> The design data has no row " + rowKey);
        LogProblems();
    }

    private void LogProblems()
    {
        foreach (string problem in reader.TakeProblems())
        {
            DLog.LogError("GameData::InitData() -> " + problem);
        }
    }

    /// <summary>Names the rows of the game's row-key enumeration that the loaded table lacks.</summary>
    private static void ReportMissingRows(string tableName, int loaded, Func<string, bool> has)
    {
        Type? enumeration = Enums.EnumOfTable(tableName);
        if (enumeration is null) return;
        string[] expected = Enum.GetNames(enumeration);
        if (loaded == 0 && expected.Length > 0)
        {
            DLog.LogError($"GameData::InitData() -> The design data has no rows of table {tableName} ({expected.Length} expected)");
            return;
        }
        int missing = 0;
        foreach (string key in expected)
        {
            if (has(key)) continue;
            if (++missing <= MISSING_ROWS_LISTED) DLog.LogError($"GameData::InitData() -> {tableName} : {key} is missing");
        }
        if (missing > MISSING_ROWS_LISTED)
        {
            DLog.LogError($"GameData::InitData() -> {tableName} : {missing - MISSING_ROWS_LISTED} more rows are missing");
        }
    }
}
