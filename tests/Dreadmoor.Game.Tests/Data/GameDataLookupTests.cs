/*
 * Runs the store's lookups against the small fixture document. xUnit creates the class anew for
 * each test, so the constructor gives every test a freshly loaded store and an emptied log. Plain
 * lookups are checked first, then the super-arcade level tables, which the store loads on request
 * and keeps one at a time, and last the round properties built from the selected mode and level.
 * Those selections live in static state (GameController and PlayingData), so each test sets what
 * it needs before it asks.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>Every lookup of the store: the row, null for a key no row has (a null key included),
/// key-not-found where the lookup promises it, and the first-row rules of the numbered lookups.</summary>
[Collection(WorldCollection.Name)]
public sealed class GameDataLookupTests : HeadlessWorldTest
{
    private readonly GameData data;

    public GameDataLookupTests()
    {
        data = DesignData.Create(GameDataFixture.Json());
        // The fixture is deliberately small; the rows it lacks were reported while it loaded.
        Dreadmoor.Platform.Log.Clear();
    }

    /// <summary>
    /// Each entry holds the lookup name that Lookup switches on, a key the fixture has and a key it
    /// lacks.
    /// </summary>
    public static TheoryData<string, string, string> KeyLookups => new()
    {
        { "weapon", "weapon2", "weapon9" },
        { "active", "activeskill1", "activeskill2" },
        { "passive", "passiveskill1", "passiveskill4" },
        { "round", "level5", "level2" },
        { "enemy", "dog", "bat" },
        { "quest", "quest1", "quest2" },
        { "achievement", "achievement1", "achievement9" },
    };

    [Theory]
    [MemberData(nameof(KeyLookups))]
    public void A_key_finds_its_row_and_a_missing_or_null_key_finds_null(string lookup, string present, string missing)
    {
        Assert.Equal(present, KeyOf(Lookup(lookup, present)));
        Assert.Null(Lookup(lookup, missing));
        Assert.Null(Lookup(lookup, null!));
        // Keys are case-sensitive: WEAPON2 does not find weapon2.
        Assert.Null(Lookup(lookup, present.ToUpperInvariant()));
    }

    [Fact]
    public void Lookups_by_member_convert_first_so_a_member_without_a_row_is_null_and_a_non_member_throws()
    {
        Assert.Equal("M4", data.GetWeaponData(Enums.Weapon.weapon2)!.name);
        // weapon3 is a valid member but the fixture has no such row, so the result is null. Only a
        // value outside the enumeration, as below, throws, because converting it to a key fails
        // before the table is searched.
        Assert.Null(data.GetWeaponData(Enums.Weapon.weapon3));
        Assert.Equal("level5", data.GetRoundData(Enums.Round.level5)!.Key);
        Assert.NotNull(data.GetActiveSkillData(Enums.ActiveSkill.activeskill1));
        Assert.NotNull(data.GetPassiveSkillData(Enums.PassiveSkill.passiveskill2));
        Assert.NotNull(data.GetDailyQuestData(Enums.DailyQuest.quest1));
        Assert.Null(data.GetAchievementsData(Enums.Achievements.achievement2));

        Assert.Throws<KeyNotFoundException>(() => data.GetWeaponData((Enums.Weapon)12345));
        Assert.Throws<KeyNotFoundException>(() => data.GetRoundData((Enums.Round)0));
    }

    [Fact]
    public void Numbered_lookups_take_the_first_row_in_table_order()
    {
        // rank2 comes before rank2b in the document, so 200 wins over 999.
        Assert.Equal(200, data.GetRankData(2)!.ExpForRankUp);
        Assert.Null(data.GetRankData(0));
        Assert.Equal(5000, data.GetArmorData(1)!.UpgradeCost);
        Assert.Null(data.GetArmorData(5));
        Assert.Equal("man", data.GetEnemyData(4)!.Key);
        Assert.Null(data.GetEnemyData(99));
        // Searches by the id field, not by the number in the key: id 7 finds passiveskill2, the
        // first of two rows with it, while id 1 finds nothing although passiveskill1 exists.
        Assert.Equal("passiveskill2", data.GetPassiveSkillDataById(7)!.Key);
        Assert.Null(data.GetPassiveSkillDataById(1));
        // These agree with row counts, not with the highest number in a row: three Rank rows give
        // 3 although the top RankNumber is 2, and two Armor rows give 2 although the top Level is
        // 1.
        Assert.Equal((3, 3, 2), (data.GetMaxRounds(), data.GetMaxRank(), data.GetMaxArmorLevel()));
    }

    [Fact]
    public void Tables_keep_document_order()
    {
        // Sorting would put level3 before level5, so this fails if the table stops following the
        // document.
        Assert.Equal(["level1", "level5", "level3"], data.rounddata.Keys);
        Assert.Equal(["passiveskill2", "passiveskill1"], data.passiveskilldata.Keys);
        Assert.Equal(["sam2", "sam3"], data.superarcademapdatalist.ConvertAll(map => map.Key));
    }

    [Fact]
    public void Map_names_come_from_the_script_id_up_to_its_first_underscore()
    {
        Assert.Equal("mapB", data.GetMapName("level1"));
        Assert.Equal("mapC", data.GetMapName(Enums.Round.level5));
        // An id without an underscore is returned whole.
        Assert.Equal("arena", data.GetMapName("level3"));
        // Unlike GetRoundData, which gives null for a missing row, the map name lookup throws, for
        // a null key as well.
        Assert.Throws<KeyNotFoundException>(() => data.GetMapName("level2"));
        Assert.Throws<KeyNotFoundException>(() => data.GetMapName((string)null!));
        // Only the first underscore counts, so mapA_sam1_survive gives mapA and not mapA_sam1.
        Assert.Equal("mapA", GameData.GetMapNameFromSpawnSequenceID("mapA_sam1_survive"));
    }

    [Fact]
    public void Super_arcade_maps_throw_for_no_map_and_their_level_tables_load_on_demand()
    {
        Assert.Throws<KeyNotFoundException>(() => data.GetSuperArcadeMapData(0));
        // sam1 is a real member without a row here; it throws just like zero, where most lookups
        // above give null.
        Assert.Throws<KeyNotFoundException>(() => data.GetSuperArcadeMapData(Enums.SuperArcadeMap.sam1));
        Assert.Equal("mapB", data.GetSuperArcadeMapData(Enums.SuperArcadeMap.sam2).MapName);
        // Reading the map row alone does not load its level table.
        Assert.Null(data.superarcademoderounddata);

        var sam2 = data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam2);
        // A second request for the same map must return the same table object, so it is not loaded
        // again.
        Assert.Same(sam2, data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam2));
        Assert.Equal(Enums.SuperArcadeMap.sam2, data.alreadyLoadedSamMapType);

        // Asking for another map replaces the loaded table; the store's field now refers to
        // sam3's.
        var sam3 = data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam3);
        Assert.NotSame(sam2, sam3);
        Assert.Equal(["sam3Round_level1"], sam3!.Keys);
        Assert.Same(sam3, data.superarcademoderounddata);
    }

    [Fact]
    public void On_a_fresh_store_the_level_table_of_no_map_is_none_and_loads_nothing()
    {
        Assert.Null(data.GetSuperArcadeMapRoundData(0));
        // Loading for zero must leave the field null and the remembered map at zero, and must not
        // log an error.
        data.LoadSuperArcadeRoundData(0);

        Assert.Null(data.superarcademoderounddata);
        Assert.Equal((Enums.SuperArcadeMap)0, data.alreadyLoadedSamMapType);
        Assert.Empty(DesignData.Errors());
    }

    [Fact]
    public void The_current_super_arcade_level_is_read_from_the_table_loaded_last()
    {
        PlayingData.Instance.SuperArcadeSelectedMap = Enums.SuperArcadeMap.sam2;
        PlayingData.Instance.SelectedSuperArcadeLevelNumber = 1;
        // Called only for its effect: it loads the table that the next line reads from.
        data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam2);
        Assert.Equal("mapB_sam2_1", data.GetCurrentSuperArcadeModeRoundData().SpawnSequenceID);

        // The loaded table has a single level, so level 7 throws instead of giving null.
        PlayingData.Instance.SelectedSuperArcadeLevelNumber = 7;
        Assert.Throws<KeyNotFoundException>(() => data.GetCurrentSuperArcadeModeRoundData());
    }

    [Fact]
    public void Round_properties_follow_the_target_game_mode()
    {
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        // Level number 5 leads to the row level5, whose GameType is 1.
        PlayingData.Instance.SelectedLevelNumber = 5;
        GenericRoundProperties arcade = data.BuildRoundProperties()!;
        Assert.Equal((1, "mapC_protect"), (arcade.GameType, arcade.SpawnSequenceID));

        GameController.targetGameMode = GameController.GameMode.ENDLESS;
        // Endless and adventure give null without this being an error, in contrast to the unknown
        // mode 7 below.
        Assert.Null(data.BuildRoundProperties());
        GameController.targetGameMode = GameController.GameMode.ADVENTURE;
        Assert.Null(data.BuildRoundProperties());

        GameController.targetGameMode = GameController.GameMode.SUPER_ARCADE;
        PlayingData.Instance.SuperArcadeSelectedMap = Enums.SuperArcadeMap.sam2;
        PlayingData.Instance.SelectedSuperArcadeLevelNumber = 1;
        // The level table has to be loaded before the properties are built, as they come from its
        // level 1 row.
        data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMap.sam2);
        GenericRoundProperties superArcade = data.BuildRoundProperties()!;
        Assert.Equal((2, "mapB_sam2_1"), (superArcade.GameType, superArcade.SpawnSequenceID));

        // Emptied so that the exact comparison below sees only the line caused by mode 7.
        Dreadmoor.Platform.Log.Clear();
        GameController.targetGameMode = (GameController.GameMode)7;
        Assert.Null(data.BuildRoundProperties());
        Assert.Equal(["Unhandled game mode @ GameData.BuildRoundProperties(), will default to return NULL : GameMode is 7"], DesignData.Errors());
    }

    [Fact]
    public void An_arcade_mission_without_a_row_gives_no_properties_and_an_error_instead_of_a_crash()
    {
        GameController.targetGameMode = GameController.GameMode.ARCADE;
        // level2 is absent from the fixture, whose rounds are 1, 5 and 3.
        PlayingData.Instance.SelectedLevelNumber = 2;

        Assert.Null(data.BuildRoundProperties());
        Assert.Contains("GameData::BuildRoundProperties() -> No round row for level2", DesignData.Errors());
    }

    /// <summary>
    /// Row types are matched one by one to read their Key; null and any unlisted type give null,
    /// which then fails the comparison with the expected key.
    /// </summary>
    private static string? KeyOf(object? row) => row switch
    {
        WeaponData r => r.Key,
        ActiveSkillData r => r.Key,
        PassiveSkillData r => r.Key,
        RoundData r => r.Key,
        EnemyData r => r.Key,
        DailyQuestData r => r.Key,
        AchievementsData r => r.Key,
        _ => null,
    };

    /// <summary>
    /// The last arm answers for achievement and for any other name, so a new lookup needs an arm of
    /// its own above it.
    /// </summary>
    private object? Lookup(string lookup, string key) => lookup switch
    {
        "weapon" => data.GetWeaponData(key),
        "active" => data.GetActiveSkillData(key),
        "passive" => data.GetPassiveSkillData(key),
        "round" => data.GetRoundData(key),
        "enemy" => data.GetEnemyData(key),
        "quest" => data.GetDailyQuestData(key),
        _ => data.GetAchievementsData(key),
    };
}
