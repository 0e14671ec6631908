using System.Globalization;
using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Enemies;
using Dreadmoor.Game.KillProbe;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Game.Tests.Round;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Round;
using Dreadmoor.Shop;
using Dreadmoor.UI;
using Dreadmoor.Weapons;
using static Dreadmoor.Game.Tests.Round.RoundRig;

// Runs one of the game's pay-outs, a played mission or a purchase against a data folder, the way a
// start of the game would find it, and kills itself straight after the Nth journal write it makes:
//   DATA_FOLDER prepare            a wallet of 100 diamonds, a finished daily quest and achievement stage,
//                                  120 experience and supplies left in the day's pool
//   DATA_FOLDER quest N            claims the daily quest (N = 0: never killed)
//   DATA_FOLDER achievement N      claims the achievement's stage
//   DATA_FOLDER lootbox N          buys a crate with supplies (150 prepared: one crate only) and opens it
//   DATA_FOLDER round N            plays campaign mission 1 to a win: three kills (experience, two ranks, the kill
//                                  count), the round's end and the result screen's coins, unlock and reward
//   DATA_FOLDER supplies N         the menu's start: the day's pool refilled, then the won missions' supplies paid
//   DATA_FOLDER grenade N          buys one grenade in the shop for coins
//   DATA_FOLDER report             prints the saved values a second start reads, one "key=value" a line
// A killed run prints "killed after save N" and then the report as the process believed it saved, so a
// test can hold it against what the next start reads.
if (args.Length is not (2 or 3))
{
    Console.Error.WriteLine("usage: Dreadmoor.Game.KillProbe DATA_FOLDER prepare|report|quest N|achievement N|lootbox N|round N|supplies N|grenade N");
    return 2;
}

using var world = HeadlessWorld.Start(args[0]);
Log.OutputEnabled = false;
int killAfter = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
Preferences.Reset();
App.DataFolder = args[0];
var document = new DesignDocumentBuilder();
ProgressRows((key, table, fields) => document.Row(key, table, fields));
// The mission's rig brings its own document: the wallet must meet the ranks it will be played with.
RoundRig? mission = args[1] == "round" ? MissionRig(world) : null;
var data = DesignData.Create(mission?.DesignJson() ?? document.Common().ToJson());
// Loading is done; only the pay-out's own writes count towards the kill.
_ = PlayingData.Instance.diamonds;
Preferences.Reset();
Preferences.Files = new KillingFiles(killAfter, () =>
{
    Console.WriteLine("killed after save " + killAfter.ToString(CultureInfo.InvariantCulture));
    Report(data);
});

switch (args[1])
{
    case "prepare":
        PlayingData.Instance.diamonds = 100;
        PlayingData.Instance.coins = 500;
        PlayingData.Instance.supplies = 150;
        Preferences.SetInt(DailyQuestTool.PROGRESS_PREFIX + "quest4", 3);
        Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + "achievement1", 15);
        PlayingData.Instance.available_supplies = 12;
        PlayingData.Instance.currentrankexp = 120;
        break;
    case "quest":
        Console.WriteLine("paid=" + DailyQuestTracker.TryClaim(data.dailyquestdata["quest4"]).ToString(CultureInfo.InvariantCulture));
        break;
    case "achievement":
        var achievement = data.achievementsdata["achievement1"];
        Console.WriteLine("paid=" + AchievementTool.TryClaim(achievement, Numbers(achievement.requirement), Numbers(achievement.diareward)).ToString(CultureInfo.InvariantCulture));
        break;
    case "lootbox":
        new SceneObject("Crate").With<LootBoxGuiController>();
        new SceneObject("Open").AddComponent<LootBoxCaller>().ShowLootBox();
        Console.WriteLine("opened");
        break;
    case "round":
        PlayMission(world, mission!);
        Console.WriteLine("played");
        break;
    case "supplies":
        // The menu's keeper: enabled it refills the day's pool, at its first frame it pays.
        new SceneObject("Supplies").AddComponent<SupplyManager>();
        world.Step();
        Console.WriteLine("awarded");
        break;
    case "grenade":
        new SceneObject("GrenadePanel").AddComponent<GrenadePanel>().BuyMoreGrenadeButton();
        Console.WriteLine("bought");
        break;
    case "report":
        Report(data);
        break;
    default:
        Console.Error.WriteLine("unknown operation " + args[1]);
        return 2;
}
Console.Out.Flush();
Preferences.Reset();
return 0;

// The saved values as the store holds them, read past the wallet's own fields: while a setter runs, a
// field can already hold a value its write has not reached yet.
static void Report(GameData data)
{
    Console.WriteLine("coins=" + Saved("coins", 1500));
    Console.WriteLine("supplies=" + Saved("supplies", 0));
    Console.WriteLine("ammoBoxes=" + Saved("ammo_box", 0));
    Console.WriteLine("grenades=" + Saved("grenades", 3));
    Console.WriteLine("medkits=" + Saved("medkits", 3));
    int blueprints = 0;
    for (int id = LootBoxRewardUtil.FIRST_BLUEPRINT; id <= LootBoxRewardUtil.LAST_BLUEPRINT; id++)
        blueprints += Preferences.GetInt(PPKey.BLUEPRINT_PREFIX + id.ToString(CultureInfo.InvariantCulture), 0);
    Console.WriteLine("blueprints=" + blueprints.ToString(CultureInfo.InvariantCulture));
    Console.WriteLine("diamonds=" + Saved("diamonds", 50));
    Console.WriteLine("questClaimed=" + (DailyQuestTool.IsClaimed("quest4") ? "1" : "0"));
    Console.WriteLine("achievementStage=" + AchievementTool.GetStage("achievement1").ToString(CultureInfo.InvariantCulture));
    Console.WriteLine("kills=" + Saved(AchievementTool.PROGRESS_PREFIX + "achievement1", 0));
    Console.WriteLine("wins=" + Saved(DailyQuestTool.PROGRESS_PREFIX + "quest4", 0));
    Console.WriteLine("supplyPool=" + Saved("available_supplies", 0));
    Console.WriteLine("pendingWins=" + Saved("mission_win_gift_supply_counter", 0));
    Console.WriteLine("unlockedLevel=" + Saved("unlockedlevel", 1));
    int marks = 0;
    for (int option = 0; option < 3; option++) marks += Preferences.GetInt(GameOverPanel.MISSION_REWARD_PREFIX + "1_" + option.ToString(CultureInfo.InvariantCulture), 0);
    Console.WriteLine("rewardMarks=" + marks.ToString(CultureInfo.InvariantCulture));
    // Experience as one number: the ranks' thresholds passed plus what is gathered toward the next.
    int rank = Preferences.GetInt("rank", 1);
    int experience = Preferences.GetInt("rankexp", 0);
    for (int passed = 1; passed < rank; passed++) experience += data.GetRankData(passed)?.ExpForRankUp ?? 0;
    Console.WriteLine("rank=" + rank.ToString(CultureInfo.InvariantCulture));
    Console.WriteLine("experience=" + experience.ToString(CultureInfo.InvariantCulture));
}

static string Saved(string key, int defaultValue) => Preferences.GetInt(key, defaultValue).ToString(CultureInfo.InvariantCulture);

// The rows every operation reads: the claims' achievement and quest, and ranks of 150, 200, 250 and 300.
static void ProgressRows(Action<string, string, (string Name, object? Value)[]> row)
{
    row("achievement1", "Achievements", [("enabled", true), ("title", "Slayer"), ("desc", "Kill"), ("requirement", "10,20"), ("diareward", "3,6")]);
    row("quest4", "DailyQuest", [("enabled", true), ("questrequirement", 3), ("diareward", 10), ("title", "Win"), ("desc", "Win rounds")]);
    row("rank1", "Rank", [("RankNumber", 1), ("ExpForRankUp", 150)]);
    row("rank2", "Rank", [("RankNumber", 2), ("ExpForRankUp", 200)]);
    row("rank3", "Rank", [("RankNumber", 3), ("ExpForRankUp", 250)]);
    row("rank4", "Rank", [("RankNumber", 4), ("ExpForRankUp", 300)]);
}

// Mission 1 won the way a player wins it: three walkers killed one by one, each kill saving its
// experience and its count, the first and the last crossing a rank; then the round's end and the result screen,
// which pays the coins (15 for the kills, 300 for the win), opens mission 2 and grants the drawn
// option (100 coins, 5 diamonds, a grenade, a medkit).
static RoundRig MissionRig(HeadlessWorld world)
{
    const string option = "100,5,1,1";
    var rig = new RoundRig(world)
        .DesignRow("level1", "Round", ("GameType", (int)RoundGameType.NORMAL), ("SpawnSequenceID", "mapA_one"), ("DifficultyMultiplier", 1f),
            ("GoldReward", 300), ("RewardOption1", option), ("RewardOption2", option), ("RewardOption3", option))
        .Script("mapA_one", Move(1), Spawn("3", "11"));
    ProgressRows((key, table, fields) => rig.DesignRow(key, table, fields));
    return rig;
}

static void PlayMission(HeadlessWorld world, RoundRig rig)
{
    new SceneObject("Achievements").AddComponent<AchievementTracker>();
    new SceneObject("Quests").AddComponent<DailyQuestTracker>();
    rig.Start(GameController.GameMode.ARCADE, 1);
    rig.Hud.resultPanel!.AddComponent<GameOverPanel>();
    // The warm-up is the loading screen's; in a played round it is over.
    Warmup.isWarmupDone = true;
    rig.Until(() => GameWorld.EnemiesCount == 3 && rig.Spawner.IsFinishSpawningAllEnemies());
    foreach (Enemy enemy in rig.LiveEnemies())
    {
        enemy.Damage(enemy.hp, false, false, false);
        world.Step();
    }
    rig.Until(() => rig.Round.IsGameOver, 2000);
    // The rank-up panel's continue.
    Assert.True(rig.Hud.rankUpPanel!.ActiveSelf, "the round ended without its rank-up");
    rig.Hud.ShowGameOverPanel();
    rig.Until(() => GameOverPanel.RoundPaid);
}

static List<int> Numbers(string list)
{
    var numbers = new List<int>();
    foreach (var part in list.Split(',')) numbers.Add(int.Parse(part, CultureInfo.InvariantCulture));
    return numbers;
}
