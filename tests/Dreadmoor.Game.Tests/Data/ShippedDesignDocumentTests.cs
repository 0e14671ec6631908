/*
 * Tests the shipped design data itself, not only the code that reads it, so an edit to the
 * document can fail here without any code change. DesignData.Create without an argument loads the
 * document through the store; two tests read it with DesignDataReader directly, to see raw keys
 * and rows. The checks go from table contents to references between tables, then to script points
 * on the map layouts, and end with the order of costs and rewards. Failure messages carry the row
 * key or script id, to lead to the row at fault.
 */
using System.Diagnostics;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Xunit.Abstractions;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The design document the game ships, loaded through the real store: every table and row
/// key, every script reference, every enemy type, every point of every script, and the load time.</summary>
[Collection(WorldCollection.Name)]
public sealed class ShippedDesignDocumentTests : HeadlessWorldTest
{
    /// <summary>
    /// Expected row counts. Adding or removing rows in the document means updating the count here
    /// as well as the enumeration, since both are compared with the document's keys.
    /// </summary>
    private static readonly (string Table, int Rows)[] Tables =
    [
        ("Round", 78), ("Weapon", 42), ("ActiveSkill", 6), ("PassiveSkill", 5), ("Rank", 99), ("Armor", 6),
        ("Enemy", 21), ("DailyQuest", 7), ("Achievements", 16), ("SpawnSequence", 1158), ("Common", 1),
        ("SuperArcadeMap", 9), ("sam1Round", 100), ("sam2Round", 100), ("sam3Round", 100), ("sam4Round", 100),
        ("sam5Round", 100), ("sam6Round", 100), ("sam7Round", 100), ("sam8Round", 100), ("sam9Round", 100),
    ];

    /// <summary>
    /// The only movement names a spawn row may use; spelling and case must match.
    /// </summary>
    private static readonly string[] Movements = ["WALKING", "RUNNING", "CRAWLING"];

    private readonly ITestOutputHelper output;

    public ShippedDesignDocumentTests(ITestOutputHelper output)
    {
        this.output = output;
    }

    [Fact]
    public void Loads_without_an_error_well_under_100_ms()
    {
        // The first load runs code that is not yet compiled, so it gets the loose limit of 1000
        // ms, while the warm loads are held to 75 ms.
        var watch = Stopwatch.StartNew();
        GameData data = DesignData.Create();
        double firstLoad = watch.Elapsed.TotalMilliseconds;

        // The fastest of five reloads is used because a pause elsewhere on the machine can only
        // make a run slower.
        double fastest = double.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            watch.Restart();
            data.Reload();
            fastest = Math.Min(fastest, watch.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"gde_data load: first {firstLoad:F1} ms (includes JIT), warm {fastest:F1} ms");

        Assert.Empty(DesignData.Errors());
        Assert.True(fastest < 75, $"A warm load took {fastest:F1} ms; it must stay well under 100 ms.");
        Assert.True(firstLoad < 1000, $"The first load took {firstLoad:F1} ms.");
    }

    [Fact]
    public void Every_table_holds_exactly_the_keys_of_its_enumeration_in_document_order()
    {
        using var reader = new DesignDataReader();
        // Parse reports failure by its return value, so that has to be checked before any key is
        // read.
        Assert.True(reader.Parse(File.ReadAllText(DesignData.RealDocumentPath)));

        int members = 0;
        foreach (var (table, rows) in Tables)
        {
            Assert.True(reader.TryGetRowKeys(table, out IReadOnlyList<string> keys), table);
            Type enumeration = Enums.EnumOfTable(table) ?? throw new Xunit.Sdk.XunitException("No enumeration for " + table);
            // Compares names and order together: a member that is missing, extra or moved fails.
            Assert.Equal(DeclaredMemberNames(enumeration), keys);
            Assert.Equal(rows, keys.Count);

            // Zero must stay free, as the conversions treat it as no member. GetValues has one
            // entry per name, so two names with the same number make the second Add return false.
            var values = new HashSet<int>();
            foreach (object value in Enum.GetValues(enumeration))
            {
                int number = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
                Assert.NotEqual(0, number);
                Assert.True(values.Add(number), $"{table} repeats the value {number}");
            }
            members += keys.Count;
        }
        // The counts listed above add up to 2348, so this notices if a large part of the list is
        // dropped.
        Assert.True(members > 2000);
        // Read last, so that it also covers problems noted during the key lookups.
        Assert.Empty(reader.TakeProblems());
    }

    /// <summary>Members in the order the generated file declares them (reflection lists fields in
    /// metadata order; Enum.GetNames would sort them by value).</summary>
    private static List<string> DeclaredMemberNames(Type enumeration)
    {
        var names = new List<string>();
        // Public static fields are the enum's members; the instance field that holds the number is
        // left out by these flags.
        foreach (var field in enumeration.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
        {
            names.Add(field.Name);
        }
        return names;
    }

    [Fact]
    public void Every_round_and_level_names_an_existing_script_on_its_own_map()
    {
        GameData data = DesignData.Create();
        // The script id of each mission must exist, and its text before the first underscore must
        // be one of the three maps.
        foreach (var round in data.rounddata)
        {
            Assert.True(data.levelSequences.ContainsKey(round.Value.SpawnSequenceID), round.Key);
            Assert.Contains(data.GetMapName(round.Key), new[] { "mapA", "mapB", "mapC" });
        }
        // No round row names the endless scripts in this test, so they are looked up by their
        // fixed ids.
        foreach (string endless in new[] { "mapA_endless1", "mapB_endless1", "mapC_endless1" })
        {
            Assert.True(data.levelSequences.ContainsKey(endless), endless);
        }
        foreach (SuperArcadeMapData map in data.superarcademapdatalist)
        {
            // Each call loads that map's level table in place of the one before, so the levels are
            // checked before moving on to the next map.
            var levels = data.GetSuperArcadeMapRoundData(Enums.SuperArcadeMapEnumFromString(map.Key))!;
            Assert.Equal(100, levels.Count);
            foreach (var level in levels)
            {
                Assert.True(data.levelSequences.ContainsKey(level.Value.SpawnSequenceID), level.Key);
                // A level's script must belong to the same map as its super-arcade entry, or its
                // points would be looked up on another layout.
                Assert.Equal(map.MapName, GameData.GetMapNameFromSpawnSequenceID(level.Value.SpawnSequenceID));
            }
        }
        Assert.Empty(DesignData.Errors());
    }

    [Fact]
    public void Every_script_starts_with_a_move_and_sends_known_enemies_to_points_its_layout_has()
    {
        GameData data = DesignData.Create();
        MapLayoutTable layouts = MapLayoutTable.Load();
        // The 78 missions and 900 super-arcade levels share these 108 scripts, so a change to one
        // script can affect many levels.
        Assert.Equal(108, data.levelSequences.Count);

        foreach (var (id, rows) in data.levelSequences)
        {
            MapLayoutEntry layout = layouts.ForSpawnScript(id) ?? throw new Xunit.Sdk.XunitException(id + " plays on no known map");
            Assert.NotEmpty(rows);
            // The spawn points belong to a move point, so a script has to place the player before
            // anything else.
            Assert.Equal(Sequence.ActionEnumValue.ACTION.MOVE_PLAYER, rows[0].action.Value);
            foreach (Sequence row in rows)
            {
                // Rows are counted from 1 in the message.
                string where = $"{id}, row {rows.IndexOf(row) + 1}";
                switch (row.action.Value)
                {
                    case Sequence.ActionEnumValue.ACTION.MOVE_PLAYER:
                        // A move must name exactly one point, not a list or range, and that point
                        // must exist on the script's map.
                        Assert.Equal(Sequence.IntValue.TYPE.SINGLE, row.mp_pt.type);
                        Assert.True(layout.HasMovePoint(row.mp_pt.Value!.Value), where);
                        break;
                    case Sequence.ActionEnumValue.ACTION.SPAWN:
                        Assert.NotNull(row.s_amount.Value);
                        // No list at all is accepted, but an entry in a list must contain at least
                        // one value.
                        foreach (Sequence.IntGroupValue entry in row.s_spawn_pt.Items ?? [])
                        {
                            Assert.NotEmpty(entry.inputValues!);
                        }
                        // Ranges are expanded into single points first, so a point inside a range
                        // is checked as well as its ends.
                        foreach (Sequence.IntGroup point in row.s_spawn_pt.GetRangeOfDistinctValues() ?? [])
                        {
                            Assert.True(layout.HasSpawnPoint(point.group, point.value), $"{where}: {point}");
                        }
                        // A row can name several enemy types; each must be the key of an Enemy
                        // row.
                        foreach (string type in row.s_zombie_type.GetInputValues()!)
                        {
                            Assert.True(data.GetEnemyData(type) != null, $"{where}: {type} is no enemy row");
                        }
                        foreach (string movement in row.s_movement.GetInputValues()!)
                        {
                            Assert.Contains(movement, Movements);
                        }
                        break;
                    case Sequence.ActionEnumValue.ACTION.WAIT:
                        Assert.NotNull(row.w_second.Value);
                        break;
                    case Sequence.ActionEnumValue.ACTION.INVALID_ACTION:
                        // The decoder marks an action it can't use this way instead of throwing,
                        // so it has to be failed here.
                        Assert.Fail(where + " has an invalid action");
                        break;
                }
            }
        }
    }

    [Fact]
    public void The_decoders_own_validation_finds_nothing_against_layouts_built_from_the_map_table()
    {
        // Works below the store: rows are read and converted one by one, so that the decoder can
        // be called with validation switched on.
        MapLayoutTable layouts = MapLayoutTable.Load();
        using var reader = new DesignDataReader();
        reader.Parse(File.ReadAllText(DesignData.RealDocumentPath));
        reader.TryGetRowKeys("SpawnSequence", out IReadOnlyList<string> keys);
        var table = new List<SpawnSequenceData>();
        var ids = new HashSet<string>();
        foreach (string key in keys)
        {
            reader.TryGetRow(key, out DesignDataRow row);
            SpawnSequenceData data = SpawnSequenceData.FromRow(row);
            table.Add(data);
            // Rows with the id -1 stay in the table given to the decoder but count as no script,
            // so they get no layout and are not expected in the result.
            if (data.spawnsequenceid != "-1") ids.Add(data.spawnsequenceid);
        }
        foreach (string id in ids)
        {
            MapLayoutEntry layout = layouts.ForSpawnScript(id)!;
            // One template per script id, with the object tree of a level: move points as children
            // and spawn points below them.
            Assets.RegisterTemplate(id, root =>
            {
                root.With<LevelDesign>();
                for (int move = 1; move <= layout.MovePointCount; move++)
                {
                    // Names count from 1 and the array from 0: move1 uses entry 0, and a value of
                    // 3 there gives spawn1 to spawn3.
                    int spawns = layout.SpawnPointsPerMovePoint[move - 1];
                    root.Child("move" + move, point =>
                    {
                        for (int s = 1; s <= spawns; s++) point.Child("spawn" + s);
                    });
                }
            });
        }

        // The templates must be registered by now, because validation checks the scripts against
        // them and reports mismatches to the log.
        SpawnSequenceDecoder.DecodeLevelSequences(table, out var decoded, validate: true);

        Assert.Equal(ids.Count, decoded.Count);
        Assert.Empty(DesignData.Errors());
    }

    [Fact]
    public void Progression_climbs_mission_by_mission_and_weapon_by_weapon()
    {
        GameData data = DesignData.Create();
        RoundData? previous = null;
        foreach (var round in data.rounddata)
        {
            if (previous != null)
            {
                // Difficulty has to rise with every mission, while the gold reward may stay level
                // but not fall. The document's row order is the mission order here.
                Assert.True(round.Value.DifficultyMultiplier > previous.DifficultyMultiplier, round.Key);
                Assert.True(round.Value.GoldReward >= previous.GoldReward, round.Key);
            }
            previous = round.Value;
        }

        WeaponData? lower = null;
        foreach (var weapon in data.weapondata)
        {
            if (lower != null)
            {
                // Costs and ranks may repeat from one weapon to the next, but must not drop.
                Assert.True(weapon.Value.UnlockCost >= lower.UnlockCost, weapon.Key);
                Assert.True(weapon.Value.UnlockRank >= lower.UnlockRank, weapon.Key);
                Assert.True(weapon.Value.UpgradeCostGoldBase >= lower.UpgradeCostGoldBase, weapon.Key);
            }
            // A higher unlock rank than the number of ranks could never be reached.
            Assert.True(weapon.Value.UnlockRank <= data.GetMaxRank(), weapon.Key);
            // Every upgrade must leave the gun firing and reloading in positive time.
            int top = weapon.Value.MaxUpgradeLevel - 1;
            // Level 1 has no reduction, so the top level has one step fewer than MaxUpgradeLevel.
            // With 5 levels, a cooldown of 1.0 and 0.2 per level, 1.0 - 0.2 * 4 leaves 0.2, which
            // passes; 0.25 per level would leave 0 and fail.
            Assert.True(weapon.Value.ShootCooldown - weapon.Value.FireRatePerLevel * top > 0, weapon.Key);
            Assert.True(weapon.Value.ReloadTime - weapon.Value.ReloadTimePerLevel * top > 0, weapon.Key);
            if (weapon.Value.UnlockType == "blueprint")
            {
                // Item ids start at 1, so id 9 reads items[8], the PPSH-41 Blueprint. The names
                // must agree, which ties the weapon table to the built-in loot sheet.
                var item = LootBoxGameData.items[weapon.Value.UnlockBlueprintItemId - 1];
                Assert.Equal(weapon.Value.name + " Blueprint", item.name);
            }
            lower = weapon.Value;
        }
        Assert.Equal(0, data.GetWeaponData(Enums.Weapon.weapon1)!.UnlockCost);

        RankData? rank = null;
        foreach (var row in data.rankdata)
        {
            // Strictly rising: two ranks with the same requirement fail, unlike the weapon costs
            // above.
            if (rank != null) Assert.True(row.Value.ExpForRankUp > rank.ExpForRankUp, row.Key);
            rank = row.Value;
        }
    }
}
