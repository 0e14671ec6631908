/*
 * Covers how the store survives scene changes and how armour, grenades, medkits and the unlocked
 * mission are kept in Preferences. Each test first writes the saved values it needs, then creates
 * the store, because loading reads them, fills in defaults and limits armour. Later sets are
 * checked twice, in the store and in Preferences.
 */
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The store's life in the scenes and its four saved player values.</summary>
[Collection(WorldCollection.Name)]
public sealed class GameDataStoreTests : HeadlessWorldTest
{
    [Fact]
    public void A_copy_in_a_later_scene_removes_itself_and_the_first_store_stays()
    {
        GameData first = DesignData.Create(GameDataFixture.Json());
        // The later scene brings its own GameData object, which must give way to the one already
        // alive.
        SceneManager.Register("Later", _ => new SceneObject("GameData").With<GameData>());
        SceneManager.LoadAsync("Later");
        // The scene loads asynchronously, so the world is stepped before the result is checked.
        world.Step(3);

        Assert.Same(first, GameData.Instance);
        Assert.Single(EngineObject.FindAll<GameData>());
        Assert.Equal(2, first.weapondata.Count);
    }

    [Fact]
    public void Without_saved_values_the_load_writes_the_defaults_and_leaves_armour_unwritten()
    {
        GameData data = DesignData.Create(GameDataFixture.Json());

        Assert.Equal((3, 3, 1), (data.grenades, data.medkits, data.unlockedlevel));
        // The fallback -1 tells a value that was really written from a key that is missing.
        Assert.Equal(3, Preferences.GetInt("grenades", -1));
        Assert.Equal(3, Preferences.GetInt("medkits", -1));
        Assert.Equal(1, Preferences.GetInt("unlockedlevel", -1));
        Assert.False(Preferences.HasKey("armor"));
        Assert.Equal(0f, data.armor);
    }

    [Fact]
    public void Saved_armour_above_the_maximum_is_lowered_and_written_back()
    {
        // 80 is above the level 0 maximum of 50, so the load must lower both the live and the
        // saved value.
        Preferences.SetFloat("armor", 80f);
        Preferences.SetInt("armorlevel", 0);
        GameData data = DesignData.Create(GameDataFixture.Json());

        Assert.Equal(50f, data.maxarmor);
        Assert.Equal(50f, data.armor);
        Assert.Equal(50f, Preferences.GetFloat("armor"));
    }

    [Fact]
    public void Armour_is_clamped_to_the_maximum_and_changes_of_a_millionth_or_less_are_ignored()
    {
        GameData data = DesignData.Create(GameDataFixture.Json());
        var announced = new List<float>();
        data.OnPlayerArmorChanged += announced.Add;

        data.armor = 0.5f;
        // About half a millionth above 0.5, so the set is dropped and 0.5 stays.
        data.armor = 0.5000005f;
        Assert.Equal(0.5f, data.armor);
        Assert.Equal(0.5f, Preferences.GetFloat("armor"));

        // As a float this lies about 1.013 millionths above 0.5, just over the threshold, so it is
        // stored and announced.
        data.armor = 0.500001f;
        Assert.Equal(0.500001f, data.armor);
        Assert.Equal(0.500001f, Preferences.GetFloat("armor"));

        data.armor = 80f;
        // Both 80 and 75 are limited to 50; the second is therefore no change and is not
        // announced. The limit is only an upper one, so -5 goes through.
        data.armor = 75f;
        data.armor = -5f;
        Assert.Equal([0.5f, 0.500001f, 50f, -5f], announced);
        Assert.Equal(-5f, Preferences.GetFloat("armor"));
    }

    [Fact]
    public void The_maximum_counts_the_armour_level_and_the_helm_badge()
    {
        Preferences.SetInt("armorlevel", 2);
        Preferences.SetInt("BADGE_UNLOCKED_12", 1);
        GameData data = DesignData.Create(GameDataFixture.Json());

        // 50 base, 2 levels of 10 and 30 for the badge make 100.
        Assert.Equal(50f + 2 * 10f + 30f, data.maxarmor);
    }

    [Fact]
    public void Grenades_medkits_and_the_unlocked_mission_are_saved_at_every_set()
    {
        GameData data = DesignData.Create(GameDataFixture.Json());
        data.grenades = 0;
        data.medkits = 9;
        data.unlockedlevel = 12;

        Assert.Equal(0, Preferences.GetInt("grenades", -1));
        Assert.Equal(9, Preferences.GetInt("medkits", -1));
        Assert.Equal(12, Preferences.GetInt("unlockedlevel", -1));
    }

    [Fact]
    public void The_calendar_tables_hold_their_fixed_rewards()
    {
        // Indexes start at zero, so entry 27 is the 28th reward.
        Assert.Equal(30, GameData.reward30dayValues.Length);
        Assert.Equal("a1000", GameData.reward30dayValues[27]);
        Assert.Equal("i1", GameData.reward30dayValues[26]);
        Assert.Equal("c50", GameData.reward30dayValues[29]);
        Assert.Equal([100, 0, 0, 0, 500, 0, 0], GameData.reward7dayCashValues);
        Assert.Equal(20, GameData.reward7dayDiamondValues[6]);
    }
}
