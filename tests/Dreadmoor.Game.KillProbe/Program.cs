using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Game.KillProbe;
using Dreadmoor.Game.Tests.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Shop;

// Runs one of the game's pay-outs against a data folder, the way a start of the game would find it,
// and kills itself straight after the Nth journal write of that pay-out:
//   DATA_FOLDER prepare            a wallet of 100 diamonds, a finished daily quest and achievement stage
//   DATA_FOLDER quest N            claims the daily quest (N = 0: never killed)
//   DATA_FOLDER achievement N      claims the achievement's stage
//   DATA_FOLDER lootbox N          buys a crate with supplies (150 prepared: one crate only) and opens it
//   DATA_FOLDER report             prints the saved values a second start reads, one "key=value" a line
if (args.Length is not (2 or 3))
{
    Console.Error.WriteLine("usage: Dreadmoor.Game.KillProbe DATA_FOLDER prepare|report|quest N|achievement N|lootbox N");
    return 2;
}

using var world = HeadlessWorld.Start(args[0]);
Log.OutputEnabled = false;
int killAfter = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 0;
Preferences.Reset();
App.DataFolder = args[0];
var data = DesignData.Create(new DesignDocumentBuilder()
    .Row("achievement1", "Achievements", ("enabled", true), ("title", "Slayer"), ("desc", "Kill"), ("requirement", "10,20"), ("diareward", "3,6"))
    .Row("quest4", "DailyQuest", ("enabled", true), ("questrequirement", 3), ("diareward", 10), ("title", "Win"), ("desc", "Win rounds"))
    .Common().ToJson());
// Loading is done; only the pay-out's own writes count towards the kill.
_ = PlayingData.Instance.diamonds;
Preferences.Reset();
Preferences.Files = new KillingFiles(killAfter);

switch (args[1])
{
    case "prepare":
        PlayingData.Instance.diamonds = 100;
        PlayingData.Instance.coins = 500;
        PlayingData.Instance.supplies = 150;
        Preferences.SetInt(DailyQuestTool.PROGRESS_PREFIX + "quest4", 3);
        Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + "achievement1", 15);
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
    case "report":
        var wallet = PlayingData.Instance;
        Console.WriteLine("coins=" + wallet.coins.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("supplies=" + wallet.supplies.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("ammoBoxes=" + wallet.ammo_box.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("grenades=" + data.grenades.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("medkits=" + data.medkits.ToString(CultureInfo.InvariantCulture));
        int blueprints = 0;
        for (int id = LootBoxRewardUtil.FIRST_BLUEPRINT; id <= LootBoxRewardUtil.LAST_BLUEPRINT; id++)
            blueprints += wallet.GetBlueprintAmt(id.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("blueprints=" + blueprints.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("diamonds=" + PlayingData.Instance.diamonds.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine("questClaimed=" + (DailyQuestTool.IsClaimed("quest4") ? "1" : "0"));
        Console.WriteLine("achievementStage=" + AchievementTool.GetStage("achievement1").ToString(CultureInfo.InvariantCulture));
        break;
    default:
        Console.Error.WriteLine("unknown operation " + args[1]);
        return 2;
}
Console.Out.Flush();
Preferences.Reset();
return 0;

static List<int> Numbers(string list)
{
    var numbers = new List<int>();
    foreach (var part in list.Split(',')) numbers.Add(int.Parse(part, CultureInfo.InvariantCulture));
    return numbers;
}
