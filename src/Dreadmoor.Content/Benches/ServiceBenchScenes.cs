/*
 * Builds seven bench scenes, each a room with a short guide, the components under test and, where
 * useful, on-screen controls and a live readout. Register pairs every scene name with its private
 * builder. A builder asks BenchStage.Room for a canvas and a card, creates the components, links
 * them through their public fields, then adds controls that call a component's method by name and
 * readouts whose text comes from a lambda. The builders keep nothing in this class; what they
 * share are global instances such as GameData.Instance and PlayingData.Instance, so the order in
 * which those are placed matters.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Dreadmoor.Content.Maps;
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Benches;

/// <summary>
/// The benches of the services and the data: adverts, the offer wall and notifications; the event bus
/// with its ping-pong; the scheduler queue, routines and enable-order probes; the data structures and
/// tables; the progress records; and the weapon bridge.
/// </summary>
internal static class ServiceBenchScenes
{
    public const string Services = "BenchServices";
    public const string Events = "BenchEvents";
    public const string Scheduling = "BenchScheduling";
    public const string Data = "BenchData";
    public const string Achievements = "BenchAchievements";
    public const string Weapon = "BenchWeapon";
    public const string LootBox = "BenchLootBox";

    /// <summary>
    /// Holds the same seven constants that Register adds. Nothing ties the two lists together, so a
    /// new bench needs a constant, an entry here and a line in Register.
    /// </summary>
    public static readonly string[] Names = [Services, Events, Scheduling, Data, Achievements, LootBox, Weapon];

    public static void Register()
    {
        BenchScenes.Add(Services, BuildServices);
        BenchScenes.Add(Events, BuildEvents);
        BenchScenes.Add(Scheduling, BuildScheduling);
        BenchScenes.Add(Data, BuildData);
        BenchScenes.Add(Achievements, BuildAchievements);
        BenchScenes.Add(LootBox, BuildLootBox);
        BenchScenes.Add(Weapon, BuildWeapon);
    }

    private static void BuildServices()
    {
        // The services as the launch scene places them; they keep across scenes and a later copy goes.
        new SceneObject("AdManager").With<AdManager>().Child("MediationAds", m => m.With<MediationAds>());
        new SceneObject("OfferWallManager").With<OfferWallManager>();
        // The card is 220 high, lower than on most of the other benches, which is why the controls
        // below pass their own starting offset of -260.
        var (canvas, card) = BenchStage.Room("ADVERTS, OFFER WALL, NOTIFICATIONS", "The controls below: banner, interstitial, reminder.\nThe blue button turns red and back on each click.", 220f);
        var banner = card.AddComponent<TestBannerAds>();
        // The label starts with the not-ready text and is handed to the component, which can then
        // change it. The width of CardWidth - 40 leaves 20 units free on both sides.
        banner.txt = NightStyle.Label(card, "Ready", TestBannerAds.NotReady, 18f, Scenes.MoorStyle.Marsh,
            r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -110f), new Vector2(BenchStage.CardWidth - 40f, 30f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        // Rows 0 to 3 share the offset -260 and are set apart by their row number alone. The
        // colour button is placed by hand at -510, so a fifth row has to be checked against it.
        BenchStage.Control(canvas, 0, "HIDE BANNER", banner, nameof(TestBannerAds.HideBanner), -260f);
        BenchStage.Control(canvas, 1, "SHOW BANNER", banner, nameof(TestBannerAds.ShowBanner), -260f);
        BenchStage.Control(canvas, 2, "SHOW INTERSTITIAL", banner, nameof(TestBannerAds.ShowInterstitialAD), -260f);
        var notify = canvas.AddComponent<TestLocalNotification>();
        BenchStage.Control(canvas, 3, "REMIND ME IN 5 S", notify, nameof(TestLocalNotification.SendNotification), -260f);

        // No target or method is passed, unlike the controls above: the click is left to the
        // TestChangeColor component added to the same object below.
        var colour = Scenes.MoorStyle.Button(canvas, "TestChangeColor", "", r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -510f), new Vector2(BenchStage.CardWidth, 48f), new Vector2(0f, 1f)),
            TestChangeColor.Blue);
        // Taking the sprite away leaves a plain rectangle filled with the image's colour. The
        // button must carry its Image on its own object, or this line throws.
        colour.SceneObject.GetComponent<Image>()!.Sprite = null;
        colour.SceneObject.AddComponent<TestChangeColor>();
    }

    private static void BuildEvents()
    {
        var (canvas, card) = BenchStage.Room("EVENT BUS", "F  A sends \"Hello world\": A and B answer each other\n    until the bus stops the cycle (its error is logged)\nThe controls send once from A or B, or start the\nby-name relay, which stops after ten passes.", 330f);
        // A and B each hold the other's scene object, so B's object is made bare first, A is
        // pointed at it, and then B gets its component and its link back.
        var b = new SceneObject("TestEventB");
        var a = new SceneObject("TestEventA").AddComponent<TestEventA>();
        a.B = b;
        var eventB = b.AddComponent<TestEventB>();
        eventB.A = a.SceneObject;
        eventB.txt = NightStyle.Label(card, "Updated", "", 16f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 1f), new Vector2(20f, -140f), new Vector2(BenchStage.CardWidth - 40f, 24f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        new SceneObject("SomeEntity").With<SomeEntity>().With<SomeEntityAgain>();
        // The log is a component of its own, and the readout takes its Summary afresh on each
        // call, so messages show whichever side sent them.
        var heard = new SceneObject("Message Log").AddComponent<BenchMessageLog>();
        BenchStage.Readout(card, -170f, () => heard.Summary, 150f);
        BenchStage.Control(canvas, 0, "A: DoSend", a, nameof(TestEventA.DoSend));
        BenchStage.Control(canvas, 1, "B: DoSend", eventB, nameof(TestEventB.DoSend));
        // The relay starts from A, so it needs the reference before its control can be pressed.
        var relay = canvas.AddComponent<BenchRelayStart>();
        relay.a = a;
        BenchStage.Control(canvas, 2, "RELAY Handle2", relay, nameof(BenchRelayStart.Begin));
    }

    private static void BuildScheduling()
    {
        var (canvas, card) = BenchStage.Room("SCHEDULER AND ROUTINES", "R  queue +1, wait 1 s, +2, wait 2 s, a last step;\n    and a fire-once run (10 s, after the first)\nThe control enables the three probes again.", 330f);
        var queue = new SceneObject("TestQueue").AddComponent<TestQueue>();
        var routine = new SceneObject("TestCoroutineNature").AddComponent<TestCoroutineNature>();
        // The three probes sit on one object, so they are switched on and off as components, not
        // by activating the object. The same three are handed to BenchProbeRestart, which lets one
        // control enable them together.
        var probes = new SceneObject("Probes");
        var a = probes.AddComponent<A>();
        var b = probes.AddComponent<B>();
        var c = probes.AddComponent<C>();
        var again = canvas.AddComponent<BenchProbeRestart>();
        again.probes = [a, b, c];
        // The lambda captures the components, not their values, so each call shows the current
        // counters and flags.
        BenchStage.Readout(card, -140f, () => string.Create(CultureInfo.InvariantCulture,
            $"queue counter {queue.counter}, last step ran {queue.logged}x\nfire-once initialised {routine.isFireOnceInit}, fired {routine.firedCount}x\nprobes enabled A {a.Enabled} B {b.Enabled} C {c.Enabled}; recorded {ObjectManager.Instance.objNeedEnabled.Count}"), 120f);
        BenchStage.Control(canvas, 0, "ENABLE THE PROBES", again, nameof(BenchProbeRestart.EnableAll));
    }

    private static void BuildData()
    {
        var (canvas, card) = BenchStage.Room("DATA", "At start: a duplicate key (the refusal is logged), the\nclosest \"A\" of three enemies, a level layout and the\nskin table. Type a spawn cell and parse it below.", 330f);
        // The design data before the wallet, as the launch scene has them: the rank setter reads the rank table.
        new SceneObject("GameData").With<Dreadmoor.Data.GameData>();
        var dictionary = new SceneObject("TestDictionary").AddComponent<TestDictionary>();
        var closest = new SceneObject("TestReadOnly").AddComponent<TestReadOnly>();
        new SceneObject("TestCode").With<TestCode>().With<TestController>();
        var layout = new SceneObject("TestResLoad").AddComponent<TestResLoad>();
        // The first shipped script serves as the sample layout; the Count test keeps the index
        // from throwing when the list is empty.
        layout.layoutName = ShippedScripts.All.Count > 0 ? ShippedScripts.All[0] : "";
        var skins = new SceneObject("TestZombieDataResource").AddComponent<TestZombieDataResource>();
        // The parser takes its text from the input line created next, and its lastRange feeds the
        // readout, so the result of pressing PARSE appears on the card.
        var parse = canvas.AddComponent<TestInputGroupParse>();
        parse.input = BenchStage.InputLine(canvas, "Spawn cell, e.g. 11,(12-14),21", -360f);
        BenchStage.Control(canvas, 0, "PARSE", parse, nameof(TestInputGroupParse.DoClick), -414f);
        // Each part copes with a missing result: no closest enemy reads "none", an unloaded layout
        // counts as 0 move points, and a range not yet parsed reads "none".
        BenchStage.Readout(card, -130f, () => string.Create(CultureInfo.InvariantCulture,
            $"table keys {dictionary.dict.Count}; closest \"A\": {closest.closest?.Name ?? "none"}\nlayout {layout.layoutName}: {layout.layout?.GetMovePts().Length ?? 0} move points\nskins {skins.skinCount}; cell points {Points(parse.lastRange)}"), 130f);
    }

    /// <summary>
    /// Joins the points with single spaces. Null means nothing has been parsed and gives "none",
    /// while an empty array gives empty text.
    /// </summary>
    private static string Points(Dreadmoor.Data.Sequence.IntGroup[]? range)
    {
        if (range is null) return "none";
        var text = new StringBuilder();
        // The separator goes in front of a point once the builder holds text, so points p and q
        // give "p q" with no space at either end.
        foreach (var point in range) text.Append(text.Length == 0 ? "" : " ").Append(point.ToString());
        return text.ToString();
    }

    private static void BuildAchievements()
    {
        var (canvas, card) = BenchStage.Room("PROGRESS RECORDS", "T  send one of each of the twelve records the\n    achievements count (developer switch needed:\n    console command \"developer\")", 470f);
        var raiser = new SceneObject("testachievements").AddComponent<testachievements>();
        BenchStage.Readout(card, -140f, () => "developer switch " + (DeveloperKeys.IsOn ? "on" : "off") + "; sent " + raiser.sent.ToString(CultureInfo.InvariantCulture) + "x", 40f);
        // GameData is added only when no instance is set, so one that is already there is used
        // again. LoneProgressStart looks up its achievement row through this instance; without it
        // the row would be null.
        if (Dreadmoor.Data.GameData.Instance is null) new SceneObject("GameData").With<Dreadmoor.Data.GameData>();
        LoneProgressWidgets(canvas, card);
    }

    /// <summary>The first achievement shown alone and the older single-quest widget on the first quest, each with its claim.</summary>
    private static void LoneProgressWidgets(SceneObject canvas, SceneObject card)
    {
        // The root is inactive while the fields below are filled in, so neither widget starts half
        // wired. LoneProgressStart activates it after it has set the achievement's row.
        var widgets = card.AddUi("LoneWidgets").Inactive();
        var lone = widgets.AddUi("LoneAchievement");
        var item = lone.AddComponent<Dreadmoor.Progression.AchievementSinglePanelItem>();
        // This sits on the card and not under the widgets root: on an inactive object it would not
        // start, and it is what switches that root on.
        var start = card.AddComponent<LoneProgressStart>();
        (start.item, start.widgets) = (item, widgets);
        // The text lines hang on the card, outside the inactive root, so the fixed titles do not
        // depend on the widgets being shown.
        BenchStage.Line(card, "LoneTitle", "achievement1 alone:", -190f);
        item.desc = BenchStage.Line(card, "LoneDesc", "", -216f);
        item.progress = BenchStage.Line(card, "LoneProgress", "", -242f);
        item.claimtxt = BenchStage.Line(card, "LoneCaption", "", -268f);
        // Caption and reward share the row at -268; the reward is aligned to the right so that the
        // two do not overprint each other.
        item.btntxt = BenchStage.Line(card, "LoneReward", "", -268f);
        item.btntxt.Alignment = TextAnchor.UpperRight;
        // The control is both wired to ClaimReward and stored in claimbtn, which gives the item a
        // hold on its own button. The quest below does the same with its rewardbtn.
        item.claimbtn = BenchStage.Control(canvas, 0, "CLAIM THE ACHIEVEMENT", item, nameof(Dreadmoor.Progression.AchievementSinglePanelItem.ClaimReward), -500f);

        var old = widgets.AddUi("OlderQuest");
        var quest = old.AddComponent<Dreadmoor.Progression.DailyQuest>();
        // The quest is chosen while the root is still inactive, so it is known before the widget
        // starts.
        quest.questtype = Dreadmoor.Data.Enums.DailyQuest.quest1;
        BenchStage.Line(card, "QuestTitle", "the older quest widget, quest1 (its own count):", -320f);
        quest.desctext = BenchStage.Line(card, "QuestDesc", "", -346f);
        quest.rewardamttext = BenchStage.Line(card, "QuestReward", "", -372f, 52f);
        quest.rewardbtn = BenchStage.Control(canvas, 1, "CLAIM THE QUEST", quest, nameof(Dreadmoor.Progression.DailyQuest.ClaimQuest), -500f);
    }

    private static void BuildLootBox()
    {
        var (canvas, card) = BenchStage.Room("LOOT BOX", "S  open a standard crate and reveal its drops, each paid\n    when shown (developer switch needed)\nR  roll the item table once   G  roll the gold table once\nT  roll the item table 100,000 times (see the log)", 250f);
        new SceneObject("GameData").With<Dreadmoor.Data.GameData>();
        var bench = canvas.AddComponent<TestLootBox>();
        // The bench's own canvas is listed as one to disable, so the loot box must not live on it:
        // its layout is built on a separate canvas in the next step.
        bench.canvases_to_disable.Add(canvas);
        bench.gui = Scenes.Menu.LootBoxLayout.Build(UiBuild.NewCanvas("LootBoxHost", 100));
        BenchStage.Control(canvas, 0, "SHOW LOOT BOX", bench, nameof(TestLootBox.ShowLootBox), -290f);
        // Coins and diamonds are read from PlayingData.Instance at each call, so a payment shows
        // up without any link from the loot box to this readout.
        BenchStage.Readout(card, -150f, () => "developer switch " + (DeveloperKeys.IsOn ? "on" : "off") + "; crates opened " + bench.opened.ToString(CultureInfo.InvariantCulture)
            + "\ncoins " + Dreadmoor.Data.PlayingData.Instance.coins.ToString(CultureInfo.InvariantCulture) + "   diamonds " + Dreadmoor.Data.PlayingData.Instance.diamonds.ToString(CultureInfo.InvariantCulture), 60f);
    }

    private static void BuildWeapon()
    {
        // The canvas is discarded because this bench has no on-screen controls; it is worked by
        // mouse and keys.
        var (_, card) = BenchStage.Room("WEAPON BRIDGE", "Left button  fire while held     F  flip firing\nR  reload (2 s)     Z  zoom in / out\nQ  primary or secondary firing rate", 230f);
        var holder = new SceneObject("Weapon Holder").AddComponent<FPSController>();
        var bench = new SceneObject("DemoFPS").AddComponent<DemoFPS>();
        // DemoFPS acts on the controller it is given here. The readout below watches the
        // controller and not DemoFPS, so it shows the state that was really reached.
        bench.controller = holder;
        BenchStage.Readout(card, -130f, () => $"firing {holder.IsFiring}   zoomed {holder.IsZoomed}\nreloading {holder.IsReloading}", 60f);
    }
}
