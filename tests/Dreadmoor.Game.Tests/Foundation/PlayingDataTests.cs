/*
 * Drives the player's wallet, PlayingData, in a headless world and checks what it loads, saves and
 * announces. The tests place design data and saved preferences first and only then touch
 * PlayingData.Instance, because the first access loads both and may correct or raise the rank at
 * once. Later changes go through the wallet's setters and methods, and the results are read back
 * from the wallet, from Preferences, from its change events and from the Ear component, which
 * records what reaches the game-wide event bus.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;

namespace Dreadmoor.Game.Tests.Foundation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because Preferences,
/// Log and PlayingData.Instance are static and shared.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class PlayingDataTests : HeadlessWorldTest
{
    /// <summary>
    /// Records bus traffic so a test can compare both the number of events and their amounts. It
    /// subscribes in OnCreated, so it hears just what is sent after Listen has added it to a scene
    /// object.
    /// </summary>
    private sealed class Ear : Behaviour, IGameWorldEventListener<RankUpEvent>, IGameWorldEventListener<CoinAddEvent>, IGameWorldEventListener<DiamondAddEvent>
    {
        public int RankUps;
        public readonly List<int> Coins = new();
        public readonly List<int> Diamonds = new();

        protected override void OnCreated()
        {
            GameWorldEvent<RankUpEvent>.AddListener(this);
            GameWorldEvent<CoinAddEvent>.AddListener(this);
            GameWorldEvent<DiamondAddEvent>.AddListener(this);
        }

        public void Handle(IGameWorldEvent<RankUpEvent> evt) => RankUps++;

        public void Handle(IGameWorldEvent<CoinAddEvent> evt) => Coins.Add(evt.GetData().Amount);

        public void Handle(IGameWorldEvent<DiamondAddEvent> evt) => Diamonds.Add(evt.GetData().Amount);
    }

    private static Ear Listen() => new SceneObject("Ear").AddComponent<Ear>();

    [Fact]
    public void A_first_start_saves_the_starting_wallet_and_the_auto_buy_switches_only()
    {
        // Must come before the first use of PlayingData.Instance, which reads the rank table while
        // it starts.
        DesignDataFixture.Place(rankThresholds: [100, 200]);

        var wallet = PlayingData.Instance;

        Assert.Equal((1500, 50, 1, 0), (wallet.coins, wallet.diamonds, wallet.rank, wallet.currentrankexp));
        Assert.Equal(1500, Preferences.GetInt("coins"));
        Assert.Equal(50, Preferences.GetInt("diamonds"));
        Assert.Equal(1, Preferences.GetInt("rank"));
        Assert.Equal(1, Preferences.GetInt("autobuybullet"));
        Assert.Equal(1, Preferences.GetInt("autobuygrenade"));
        // HasKey tells an absent key from a stored 0, which reading the number alone would not
        // show.
        foreach (var key in new[] { "supplies", "available_supplies", "mission_win_gift_supply_counter", "ammo_box", "rankexp" })
            Assert.False(Preferences.HasKey(key), key);
        // Rank 1 uses the first table entry, so rank n looks up index n - 1.
        Assert.Equal(100, wallet.expToNextRank);
        Assert.Equal(-1, wallet.SelectedLevelNumber);
        Assert.Equal(WorldMapAreaSelectedEvent.AREA.CITY_RUIN, wallet.worldMapSelectedArea);
    }

    [Fact]
    public void Saved_values_are_restored_and_a_saved_auto_buy_switch_is_left_alone()
    {
        DesignDataFixture.Place(rankThresholds: [100, 200, 300]);
        Preferences.SetInt("coins", 7);
        Preferences.SetInt("supplies", 40);
        Preferences.SetInt("rank", 2);
        Preferences.SetInt("rankexp", 150);
        Preferences.SetInt("autobuybullet", 0);

        var wallet = PlayingData.Instance;

        // Rank 2 needs the second entry, 200. The saved 150 stays below it, so loading raises
        // nothing and the rank-up flag checked below stays false.
        Assert.Equal((7, 40, 2, 150, 200), (wallet.coins, wallet.supplies, wallet.rank, wallet.currentrankexp, wallet.expToNextRank));
        // A first start writes 1 here, so a 0 shows that the default is filled in only when the
        // key is missing.
        Assert.Equal(0, Preferences.GetInt("autobuybullet"));
        Assert.False(RankUpBeforeGameOver.rankupthisgame);
    }

    [Fact]
    public void Setters_write_and_announce_only_real_changes_and_adds_always_tell_the_bus()
    {
        DesignDataFixture.Place(rankThresholds: [100]);
        var wallet = PlayingData.Instance;
        // Added after the wallet has started, so the lists hold just the events caused by the
        // calls below.
        var ear = Listen();
        int coinChanges = 0, supplyChanges = 0;
        wallet.OnCoinChanged += () => coinChanges++;
        wallet.OnSupplyChanged += () => supplyChanges++;

        // 1500 is already the starting balance, so this assignment is no change and must not raise
        // OnCoinChanged.
        wallet.coins = 1500;
        // Adding nothing leaves the balance alone but still sends a bus event, which is the
        // leading 0 in the list expected below.
        wallet.AddCoins(0);
        Assert.Equal(0, coinChanges);

        wallet.AddCoins(-500);
        wallet.AddDiamonds(25);
        wallet.supplies = 20;
        // The repeat is deliberate: the second equal value must not raise OnSupplyChanged again.
        wallet.supplies = 20;

        Assert.Equal(1, coinChanges);
        Assert.Equal(1, supplyChanges);
        Assert.Equal([0, -500], ear.Coins);
        Assert.Equal([25], ear.Diamonds);
        // The balances follow from the starting wallet: 1500 - 500 = 1000 coins and 50 + 25 = 75
        // diamonds.
        Assert.Equal((1000, 75, 20), (Preferences.GetInt("coins"), Preferences.GetInt("diamonds"), Preferences.GetInt("supplies")));
    }

    [Fact]
    public void Experience_raises_at_most_one_rank_per_change_and_keeps_what_is_left_over()
    {
        // Rank 3 needs 100 (index 2) and rank 4 needs 200 (index 3). The two leading tens belong
        // to ranks 1 and 2 and play no part here.
        DesignDataFixture.Place(rankThresholds: [10, 10, 100, 200, 300, 400]);
        Preferences.SetInt("rank", 3);
        Preferences.SetInt("rankexp", 90);
        var wallet = PlayingData.Instance;
        var ear = Listen();
        int rankChanges = 0;
        wallet.OnRankChanged += () => rankChanges++;

        // 350 - 100 leaves 250 at rank 4. That already exceeds the 200 rank 4 needs, yet one
        // assignment raises one rank only, so the rest waits for the next change.
        wallet.currentrankexp = 350;
        Assert.Equal((4, 250, 1, 1), (wallet.rank, wallet.currentrankexp, ear.RankUps, rankChanges));
        Assert.True(RankUpBeforeGameOver.rankupthisgame);

        // The next change picks up the waiting rank: 260 - 200 leaves 60 at rank 5.
        wallet.currentrankexp = 260;
        Assert.Equal((5, 60, 2), (wallet.rank, wallet.currentrankexp, ear.RankUps));
        Assert.Equal((5, 60), (Preferences.GetInt("rank"), Preferences.GetInt("rankexp")));
    }

    [Fact]
    public void At_the_highest_rank_experience_is_not_kept()
    {
        DesignDataFixture.Place(rankThresholds: [100, 200]);
        // Two thresholds make rank 2 the highest, so there is no further rank for experience to
        // count towards.
        Preferences.SetInt("rank", 2);
        var wallet = PlayingData.Instance;

        wallet.currentrankexp = 150;
        Assert.Equal((2, 0), (wallet.rank, wallet.currentrankexp));
        // The default of -1 proves that a 0 was really written, since a missing key would give -1.
        Assert.Equal(0, Preferences.GetInt("rankexp", -1));
    }

    [Fact]
    public void At_start_a_saved_rank_beyond_the_table_is_lowered_to_the_highest_rank()
    {
        DesignDataFixture.Place(rankThresholds: [100, 200, 300]);
        Preferences.SetInt("rank", 9);
        // Three thresholds allow ranks 1 to 3. The lowered rank is also written back, so the next
        // start reads a valid one.
        Assert.Equal(3, PlayingData.Instance.rank);
        Assert.Equal(3, Preferences.GetInt("rank"));
    }

    [Fact]
    public void At_start_saved_experience_that_reaches_the_threshold_raises_the_rank_once()
    {
        DesignDataFixture.Place(rankThresholds: [100, 200, 300]);
        Preferences.SetInt("rank", 1);
        Preferences.SetInt("rankexp", 450);

        var wallet = PlayingData.Instance;
        // 450 - 100 leaves 350 at rank 2. That also reaches the 200 rank 2 needs, but loading
        // follows the same rule of one rank at a time.
        Assert.Equal((2, 350), (wallet.rank, wallet.currentrankexp));
        Assert.True(RankUpBeforeGameOver.rankupthisgame);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_rank_table_the_saved_rank_and_experience_are_kept(bool storePlaced)
    {
        // Covers both ways of having no table: design data with an empty one, and no design data
        // placed at all.
        if (storePlaced) DesignDataFixture.Place(rankThresholds: []);
        Preferences.SetInt("rank", 7);
        Preferences.SetInt("rankexp", 300);

        var wallet = PlayingData.Instance;
        // Without a table the setter has no threshold to compare with, so it must store the number
        // as given instead of clamping the rank or dropping the experience.
        wallet.currentrankexp = 320;

        Assert.Equal((7, 320), (wallet.rank, wallet.currentrankexp));
        Assert.Equal((7, 320), (Preferences.GetInt("rank"), Preferences.GetInt("rankexp")));
        Assert.False(RankUpBeforeGameOver.rankupthisgame);
        // Exactly one entry, although both the start and the later setter run without a table.
        Assert.Equal(1, Log.Entries().Count(e => e.Message.StartsWith("PlayingData::rank -> The design data has no rank table", StringComparison.Ordinal)));
    }

    [Fact]
    public void Unlocking_a_weapon_adds_one_clip_of_reserve_the_first_time_only()
    {
        DesignDataFixture.Place(rankThresholds: [100], weapons: [("weapon3", 8)]);
        // The reserve starts at 5 and the weapon row gives a clip of 8, so one unlock makes 13. A
        // second grant would make 21.
        Preferences.SetInt("weapon3_ammoinreserve", 5);

        Assert.False(PlayingData.IsWeaponUnlocked("weapon3"));
        PlayingData.UnlockWeapon("weapon3");
        PlayingData.UnlockWeapon("weapon3");

        Assert.True(PlayingData.IsWeaponUnlocked("weapon3"));
        Assert.Equal(1, Preferences.GetInt("weapon3_available"));
        Assert.Equal(13, Preferences.GetInt("weapon3_ammoinreserve"));
    }

    [Fact]
    public void Unlocking_a_key_without_a_weapon_row_writes_nothing()
    {
        DesignDataFixture.Place(rankThresholds: [100], weapons: [("weapon3", 8)]);
        // Counted before the call, so that any key written for the unknown weapon changes the
        // total, whatever its name.
        int keys = Preferences.Count;

        PlayingData.UnlockWeapon("weapon99");

        Assert.False(PlayingData.IsWeaponUnlocked("weapon99"));
        Assert.Equal(keys, Preferences.Count);
        Assert.True(Log.Contains("PlayingData::UnlockWeapon() -> No weapon row weapon99"));
    }

    [Fact]
    public void A_badge_counts_as_unlocked_only_when_its_key_holds_exactly_one()
    {
        // A stored 2 must not pass for unlocked, which rules out a plain test for non-zero.
        Preferences.SetInt("BADGE_UNLOCKED_12", 2);
        Assert.False(PlayingData.IsBadgeUnlock(12));

        PlayingData.UnlockBadge(12);
        // The number 12 and the enum member HELM_12 must lead to the same key, while another badge
        // stays locked.
        Assert.True(PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.HELM_12));
        Assert.False(PlayingData.IsBadgeUnlock(BadgeManager.BadgeID.BOAR_1));
    }

    [Fact]
    public void Blueprints_and_super_arcade_levels_live_under_their_per_item_keys()
    {
        DesignDataFixture.Place(rankThresholds: [100], superArcadeMaps: [Enums.SuperArcadeMap.sam2]);
        var wallet = PlayingData.Instance;

        wallet.AddBlueprintAmt("7", 2);
        wallet.AddBlueprintAmt("7", 3);
        Assert.Equal(5, wallet.GetBlueprintAmt("7"));
        Assert.Equal(5, Preferences.GetInt("blueprint_7"));

        // With no map selected there is no per-map key to read, so the getter throws instead of
        // returning a default.
        Assert.Throws<KeyNotFoundException>(() => wallet.superArcadeUnlockedlevel);
        wallet.SuperArcadeSelectedMap = Enums.SuperArcadeMap.sam2;
        // Nothing is saved for sam2 yet, and a map without a saved level reads as level 1.
        Assert.Equal(1, wallet.superArcadeUnlockedlevel);
        wallet.superArcadeUnlockedlevel = 4;
        Assert.Equal(4, Preferences.GetInt("sam2_unlockedlevel"));
    }

    [Fact]
    public void Choosing_the_same_mission_again_does_not_touch_the_remembered_choice()
    {
        DesignDataFixture.Place(rankThresholds: [100]);
        var wallet = PlayingData.Instance;

        wallet.SelectedLevelNumber = 7;
        Assert.Equal(7, PlayingData.previouslySelectedLevelNumber);
        // Overwritten by hand so that a second write would show: if choosing 7 again ran the
        // setter's body, this 3 would turn back into 7.
        PlayingData.previouslySelectedLevelNumber = 3;
        wallet.SelectedLevelNumber = 7;
        Assert.Equal(3, PlayingData.previouslySelectedLevelNumber);
    }

    [Fact]
    public void The_wallet_is_kept_across_scene_changes()
    {
        DesignDataFixture.Place(rankThresholds: [100]);
        // An empty scene is enough, because only the change itself could remove the wallet's
        // object.
        SceneManager.Register("Map", _ => { });
        var wallet = PlayingData.Instance;

        SceneManager.Load("Map");
        // The load is carried out during a frame, so the check has to come after a step.
        world.Step();

        Assert.True(wallet.IsAlive);
        Assert.Same(wallet, PlayingData.Instance);
    }
}
