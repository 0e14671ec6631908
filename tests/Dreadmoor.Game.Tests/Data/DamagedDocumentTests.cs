/*
 * Feeds broken design documents to GameData and DesignDataReader and checks the logged errors, the
 * rows that survive and the saved preferences. Most tests take a fresh parse of the shipped
 * document, let Damage change it, and pass the text to DesignData.Create, which registers it and
 * builds the store. Preferences have to be set before that call, because the store reads them as
 * it is created. Errors are then read back from the log, or from the reader itself where no store
 * is involved.
 */
using System.Text.Json.Nodes;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>
/// The shipped document with one thing broken at a time. The store must say what is wrong with
/// table, row and field, load everything else, and leave the player's saved progress as it was.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DamagedDocumentTests : HeadlessWorldTest
{
    /// <summary>
    /// Each first value must match a case label in Damage, and each second value is a complete log
    /// line.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "row removed", "GameData::InitData() -> Weapon : weapon7 is missing" },
        { "field removed", "GameData::InitData() -> Weapon : weapon3 : ClipSize is missing" },
        { "field of the wrong type", "GameData::InitData() -> Weapon : weapon3 : ClipSize holds \"lots\", not an int" },
        { "table removed", "GameData::InitTableData() -> Invalid table name : Rank" },
        { "common row removed", "GameData::InitSingleData() -> The design data has no row Common" },
        { "row not an object", "GameData::InitData() -> row quest2 is a JSON Array, not an object; it is skipped" },
        { "row without table", "GameData::InitData() -> row quest3 names no table under _dataSchema; it is skipped" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damage_is_reported_with_table_row_and_field_and_the_rest_loads(string damage, string expectedError)
    {
        DesignData.Create(Damage(damage));
        GameData data = GameData.Instance!;

        // Contains on a list compares whole lines, so the text must match exactly, though other
        // errors may stand beside it.
        Assert.Contains(expectedError, DesignData.Errors());
        // The same counts hold for all seven damages, since none touches the rows behind rounddata
        // or levelSequences. weapon42 shows that weapons beyond the broken weapon3 or missing
        // weapon7 still load.
        Assert.Equal(78, data.rounddata.Count);
        Assert.Equal(108, data.levelSequences.Count);
        Assert.NotNull(data.GetWeaponData("weapon42"));
    }

    [Fact]
    public void A_damaged_row_reads_its_broken_field_as_zero_and_keeps_the_others()
    {
        GameData data = DesignData.Create(Damage("field of the wrong type"));

        WeaponData weapon = data.GetWeaponData("weapon3")!;
        Assert.Equal(0, weapon.ClipSize);
        Assert.Equal("M870", weapon.name);
    }

    /// <summary>
    /// Three ways to be unreadable: broken JSON, valid JSON whose root is an array instead of an
    /// object, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_document_leaves_saved_progress_untouched(string document)
    {
        Preferences.SetInt("grenades", 7);
        // A saved zero must come back as zero and not be taken for a missing value.
        Preferences.SetInt("medkits", 0);
        Preferences.SetInt("unlockedlevel", 12);
        Preferences.SetFloat("armor", 80f);

        GameData data = DesignData.Create(document);

        Assert.Equal((7, 0, 12, 80f), (data.grenades, data.medkits, data.unlockedlevel, data.armor));
        // The stored preferences are checked besides the store's fields, because a load that wrote
        // defaults back would destroy progress for the next start too.
        Assert.Equal(80f, Preferences.GetFloat("armor"));
        Assert.Equal(12, Preferences.GetInt("unlockedlevel"));
        Assert.Empty(data.weapondata);
        Assert.False(data.HasRankTable);
        // Only the start of the line is compared, which leaves the detail after the document name
        // open.
        Assert.Contains(DesignData.Errors(), e => e.StartsWith("GameData::InitData() -> the design-data document \"gde_data\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_common_row_saved_armour_is_not_cut_to_a_maximum_nobody_knows()
    {
        Preferences.SetFloat("armor", 80f);
        GameData data = DesignData.Create(Damage("common row removed"));

        // With commondata null there is no maximum to clamp against, so 80 must survive both in
        // memory and in the preferences.
        Assert.Null(data.commondata);
        Assert.Equal(80f, data.armor);
        Assert.Equal(80f, Preferences.GetFloat("armor"));
    }

    [Fact]
    public void A_document_that_is_nowhere_is_reported_and_the_reader_knows_no_table()
    {
        using var reader = new DesignDataReader();

        // The reader is used without a store here, so its problem text lacks the "GameData::"
        // prefix seen in the log.
        Assert.False(reader.Init("no_such_document"));
        Assert.False(reader.TryGetRowKeys("Weapon", out _));
        Assert.Equal(["the design-data document \"no_such_document\" was not found"], reader.TakeProblems());
    }

    [Fact]
    public void A_malformed_spawn_cell_costs_its_row_and_not_the_scripts_after_it()
    {
        JsonObject document = RealDocument();
        // SpawnSequenceRow10 is the 8th row of the table.
        document["SpawnSequenceRow10"]!["s_spawn_pt"] = "(11-23)";
        DesignData.Create(document.ToJsonString());
        GameData data = GameData.Instance!;

        Assert.Contains("Row 8 : S_SPAWN_PT : Invalid data! random range group not the same!", DesignData.Errors());
        // 108 is also the count under the other damages, so dropping the one bad row costs no
        // whole sequence.
        Assert.Equal(108, data.levelSequences.Count);
        Assert.True(data.levelSequences.ContainsKey("mapC_sam9_survive"));
    }

    /// <summary>
    /// Returns the shipped document with one damage applied. An unknown name matches no case and
    /// yields the document unchanged, so a mistyped entry in Damages fails on its missing error.
    /// </summary>
    private static string Damage(string damage)
    {
        JsonObject document = RealDocument();
        switch (damage)
        {
            case "row removed":
                document.Remove("weapon7");
                break;
            case "field removed":
                document["weapon3"]!.AsObject().Remove("ClipSize");
                break;
            case "field of the wrong type":
                document["weapon3"]!["ClipSize"] = "lots";
                break;
            case "table removed":
                // A table exists only through rows that name it in _dataSchema, so removing rank1
                // to rank99 removes Rank itself. Remove does not throw for an absent key.
                for (int rank = 1; rank <= 99; rank++) document.Remove("rank" + rank);
                break;
            case "common row removed":
                document.Remove("Common");
                break;
            case "row not an object":
                document["quest2"] = new JsonArray(1, 2);
                break;
            case "row without table":
                document["quest3"]!.AsObject().Remove("_dataSchema");
                break;
        }
        return document.ToJsonString();
    }

    /// <summary>
    /// Parses the file anew on each call, so a test may change its tree without affecting another.
    /// </summary>
    private static JsonObject RealDocument() => JsonNode.Parse(File.ReadAllText(DesignData.RealDocumentPath))!.AsObject();
}
