/*
 * Sends game events at the achievement tracker and checks the running totals it saves, then
 * exercises stage claims and the stage-list parser directly. Tests that need the world call Place
 * first; the store it returns supplies the achievement rows that targets and rewards are read
 * from. State passes through preferences: "achievement_curramt_" plus the key holds the running
 * total, "achievement_stage_" plus the key the number of stages claimed. Tests write these keys to
 * set up a case and read them to judge it, while a placed Ear counts the update announcements.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using static Dreadmoor.Game.Tests.Progression.ProgressionFixture;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class AchievementTests : HeadlessWorldTest
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory below names its event and looks the
    /// send up here. Each name there has to match a key here exactly, or the lookup throws. The 40
    /// coins and 6 diamonds must agree with the amounts in the theory's rows.
    /// </summary>
    private static readonly Dictionary<string, Action<Component>> Sends = new()
    {
        ["zombie death"] = s => GameWorldEvent<ZombieDeathEvent>.Send(s, new ZombieDeathEvent()),
        ["grenade toss"] = s => GameWorldEvent<PlayerTossGrenadeEvent>.Send(s, new PlayerTossGrenadeEvent()),
        ["weapon upgrade"] = s => GameWorldEvent<UpgradeWeaponEvent>.Send(s, new UpgradeWeaponEvent()),
        ["medkit"] = s => GameWorldEvent<PlayerUseMedkitEvent>.Send(s, new PlayerUseMedkitEvent()),
        ["ultimate"] = s => GameWorldEvent<PlayerUseUltimateEvent>.Send(s, new PlayerUseUltimateEvent()),
        ["armour upgrade"] = s => GameWorldEvent<UpgradeArmorEvent>.Send(s, new UpgradeArmorEvent()),
        ["armour repair"] = s => GameWorldEvent<RepairArmorEvent>.Send(s, new RepairArmorEvent()),
        ["coins +40"] = s => GameWorldEvent<CoinAddEvent>.Send(s, new CoinAddEvent(40)),
        ["diamonds +6"] = s => GameWorldEvent<DiamondAddEvent>.Send(s, new DiamondAddEvent(6)),
        ["rank up"] = s => GameWorldEvent<RankUpEvent>.Send(s, new RankUpEvent()),
        ["headshot"] = s => GameWorldEvent<PlayerHeadshotEnemyEvent>.Send(s, new PlayerHeadshotEnemyEvent()),
        ["win"] = s => GameWorldEvent<WinRoundEvent>.Send(s, new WinRoundEvent()),
    };

    /// <summary>
    /// The last column is what one send adds: the carried amount for coins and diamonds, 1 for the
    /// rest. Achievements 6, 11, 12 and 13 have no row and are only checked for staying untouched.
    /// </summary>
    [Theory]
    [InlineData("zombie death", "achievement1", 1)]
    [InlineData("grenade toss", "achievement2", 1)]
    [InlineData("weapon upgrade", "achievement3", 1)]
    [InlineData("medkit", "achievement4", 1)]
    [InlineData("ultimate", "achievement5", 1)]
    [InlineData("armour upgrade", "achievement7", 1)]
    [InlineData("armour repair", "achievement8", 1)]
    [InlineData("coins +40", "achievement9", 40)]
    [InlineData("diamonds +6", "achievement10", 6)]
    [InlineData("rank up", "achievement14", 1)]
    [InlineData("headshot", "achievement15", 1)]
    [InlineData("win", "achievement16", 1)]
    public void Each_event_adds_to_its_own_achievement_only_and_announces_the_update(string send, string key, int added)
    {
        Place();
        var tracker = Place<AchievementTracker>();
        var ear = Place<Ear<AchievementUpdatedEvent>>();
        // Starting from 5 shows that the tracker adds to the saved total instead of replacing it:
        // two wins end at 7, two sends of 40 coins at 85.
        Preferences.SetInt("achievement_curramt_" + key, 5);

        Sends[send](MakeSender());
        Sends[send](MakeSender());

        Assert.Equal(5 + 2 * added, Preferences.GetInt("achievement_curramt_" + key));
        Assert.Equal(2, ear.Heard);
        for (int i = 1; i <= 16; i++)
        {
            // HasKey is stricter than comparing with zero, as even a 0 written under another
            // achievement's key fails. The key is passed as the message so that a failure names
            // it.
            string other = "achievement" + i;
            if (other != key) Assert.False(Preferences.HasKey("achievement_curramt_" + other), other);
        }
        Assert.Same(tracker, AchievementTracker.Instance);
    }

    [Fact]
    public void Charges_are_not_earnings_and_a_second_tracker_removes_itself()
    {
        Place();
        Place<AchievementTracker>();
        // If both trackers counted, the 25 coins added below would be saved as 50.
        Place<AchievementTracker>();
        var ear = Place<Ear<AchievementUpdatedEvent>>();

        // Negative amounts are spending. They must neither lower the total nor announce anything,
        // and the missing key shows that nothing was written at all.
        PlayingData.Instance.AddCoins(-300);
        PlayingData.Instance.AddDiamonds(-3);
        Assert.Equal(0, ear.Heard);
        Assert.False(Preferences.HasKey("achievement_curramt_achievement9"));

        PlayingData.Instance.AddCoins(25);
        Assert.Equal(25, Preferences.GetInt("achievement_curramt_achievement9"));
        // The duplicate is looked for only after a step, which gives its removal time to take
        // effect.
        world.Step();
        Assert.Single(EngineObject.FindAll<AchievementTracker>());
    }

    [Fact]
    public void Stages_are_claimed_one_at_a_time_from_the_running_total_and_the_last_stage_stays_closed()
    {
        var store = Place();
        Place<AchievementTracker>();
        var row = store.achievementsdata["achievement1"];
        var targets = AchievementTool.GetRequirementList(row);
        var rewards = AchievementTool.GetRewardList(row);
        // A total of 25 reaches the first two targets but not the third, which is 50. Claiming
        // does not use the total up, so the second claim is judged against the same 25.
        Preferences.SetInt("achievement_curramt_achievement1", 25);
        int diamonds = PlayingData.Instance.diamonds;

        // TryClaim returns the diamonds it paid, or 0 when nothing is due. Each call settles one
        // stage only, so the two that are reached take two calls, paying 1 and then 2.
        Assert.Equal(1, AchievementTool.TryClaim(row, targets, rewards));
        Assert.Equal(2, AchievementTool.TryClaim(row, targets, rewards));
        Assert.Equal(0, AchievementTool.TryClaim(row, targets, rewards)); // 25 of 50
        Assert.Equal(2, AchievementTool.GetStage("achievement1"));
        Assert.Equal(diamonds + 3, PlayingData.Instance.diamonds);
        // The 1 + 2 diamonds paid out pass through the tracker like other earnings, so a claim on
        // one achievement moves another one forward.
        Assert.Equal(3, Preferences.GetInt("achievement_curramt_achievement10")); // claimed diamonds count

        // Enough for the last target, so the second call below fails for want of a stage, not for
        // want of progress. The saved stage then stays at 3, the length of the table.
        Preferences.SetInt("achievement_curramt_achievement1", 500);
        Assert.Equal(3, AchievementTool.TryClaim(row, targets, rewards));
        Assert.Equal(0, AchievementTool.TryClaim(row, targets, rewards)); // past the table: nothing, no throw
        Assert.Equal(3, AchievementTool.GetStage("achievement1"));
    }

    [Theory]
    [InlineData(-4, true)]   // damaged below the table: read as the first stage
    [InlineData(3, false)]   // all claimed
    [InlineData(99, false)]  // damaged past the table
    public void A_claim_rereads_the_saved_stage_and_never_reads_outside_the_table(int savedStage, bool claimable)
    {
        var store = Place();
        var row = store.achievementsdata["achievement1"];
        var targets = AchievementTool.GetRequirementList(row);
        var rewards = AchievementTool.GetRewardList(row);
        // Far above each target, so the saved stage alone decides the outcome.
        Preferences.SetInt("achievement_curramt_achievement1", 1000);
        Preferences.SetInt("achievement_stage_achievement1", savedStage);

        Assert.Equal(claimable, AchievementTool.IsClaimable("achievement1", targets, rewards));
        // The check and the payment have to agree on the same saved stage. For -4 the payment is
        // 1, the reward of the first stage.
        Assert.Equal(claimable ? 1 : 0, AchievementTool.TryClaim(row, targets, rewards));
    }

    [Fact]
    public void A_bad_piece_of_a_stage_list_is_skipped_and_logged()
    {
        // The error count keeps running across calls, so it is compared with its value at the
        // start.
        int errors = Log.ErrorCount;

        var list = AchievementTool.Parse("10, x ,30", "requirement", log: true);

        Assert.Equal([10, 30], list);
        Assert.Equal(errors + 1, Log.ErrorCount);
        // Spaces and a minus sign are accepted, while 2.5 is dropped because it is not a whole
        // number. With log set to false the drop leaves the error count alone.
        Assert.Equal([-5, 7], AchievementTool.Parse(" -5 ,7,2.5", "reward", log: false));
        Assert.Equal(errors + 1, Log.ErrorCount);
    }
}
