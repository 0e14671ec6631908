/*
 * Opens the scheduling, data, services, weapon, crate and achievement bench scenes and drives
 * their components by key, by button or by direct call. A test sets up preferences or listeners,
 * acts, lets frames or clock time pass, and then reads public fields, the log or the player's
 * data. Time matters throughout: a key press is seen only when the world steps, and waits are
 * checked just before and just after they are due. Log checks count expected errors as well as
 * messages, so an extra error can fail a test.
 */
using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Round;
using Dreadmoor.Weapons;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The keys and controls of the service, data and weapon benches in their own scenes.</summary>
[Collection(WorldCollection.Name)]
public sealed class ServiceBenchKeysTests : BenchSceneTest
{
    [Fact]
    public void R_queues_the_scheduler_steps_which_run_after_their_waits()
    {
        Open("BenchScheduling");
        var queue = Find<TestQueue>();
        world.Input.Press(Key.R);
        world.Step();
        world.Input.Release(Key.R);
        Assert.Equal(1, queue.counter);
        // The two runs straddle one second: at about 0.98 s the count is still 1, and by about
        // 1.03 s it has reached 3. The logging step has a further wait, which the last run of 2.05
        // s covers.
        world.RunFor(0.98f);
        Assert.Equal(1, queue.counter);
        world.RunFor(0.05f);
        Assert.Equal(3, queue.counter);
        Assert.Equal(0, queue.logged);
        world.RunFor(2.05f);
        Assert.Equal(1, queue.logged);
    }

    [Fact]
    public void An_early_R_is_the_routine_s_first_pass_and_only_marks_it()
    {
        Open("BenchScheduling");
        var routine = Find<TestCoroutineNature>();
        Press(Key.R);
        Assert.True(routine.isFireOnceInit);
        // This run is long enough for exactly one firing. The further ten seconds below show that
        // the early R has not left a second one pending.
        world.RunFor(3f + 10.1f);
        Assert.Equal(1, routine.firedCount);
        world.RunFor(10f);
        Assert.Equal(1, routine.firedCount);
    }

    [Fact]
    public void The_probes_run_one_frame_per_enabling_and_A_records_itself()
    {
        Open("BenchScheduling");
        var a = Find<A>();
        var b = Find<B>();
        var c = Find<C>();
        Assert.False(a.Enabled || b.Enabled || c.Enabled);
        // The probe is registered as needing enabling although its own Enabled is still false,
        // which the line above has just checked.
        Assert.True(ObjectManager.Instance.objNeedEnabled[a]);
        Assert.Single(EngineObject.FindAll<ObjectManager>());

        b.Enabled = true;
        // The flag is up as soon as Enabled is set, before any frame. The single step then clears
        // it and switches the probe off again.
        Assert.True(b.mustInit);
        world.Step();
        Assert.False(b.mustInit);
        Assert.False(b.Enabled);
    }

    [Fact]
    public void The_data_bench_refuses_the_duplicate_key_finds_the_closest_A_and_loads_its_tables()
    {
        Open("BenchData");
        Assert.Single(Find<TestDictionary>().dict);
        Assert.True(Log.Contains("the second add was refused", LogLevel.Info));
        Assert.Equal("A", Find<TestReadOnly>().closest!.Name);
        Assert.Equal(3, GameWorld.EnemiesCount);
        Assert.NotEmpty(Find<TestResLoad>().layout!.GetMovePts());
        Assert.True(Find<TestZombieDataResource>().skinCount > 0);

        var parse = Find<TestInputGroupParse>();
        parse.input!.Text = "11,(12-13),12";
        parse.DoClick();
        Assert.Equal(3, parse.lastRange!.Length);
        // A refused range must also clear the result: lastRange held three entries from the
        // previous click and has to be null now, with one error naming the text.
        parse.input.Text = "(11-25)";
        parse.DoClick();
        Assert.Null(parse.lastRange);
        Assert.Equal(1, Errors("TestInputGroupParse::DoClick() -> '(11-25)'"));
    }

    [Fact]
    public void The_colour_button_turns_blue_then_red_then_blue_and_the_label_shows_the_outstanding_diamonds()
    {
        Open("BenchServices");
        var colour = Find<TestChangeColor>();
        var image = colour.SceneObject.GetComponent<Image>()!;
        // Green is neither of the two button colours, so the first press shows that any other
        // colour turns to blue, and the next two show the alternation.
        image.Color = new Color(0f, 1f, 0f, 1f);
        var seen = new List<Color>();
        for (int i = 0; i < 3; i++)
        {
            colour.btn!.Press();
            seen.Add(image.Color);
        }
        Assert.Equal([TestChangeColor.Blue, TestChangeColor.Red, TestChangeColor.Blue], seen);

        Preferences.SetInt("outstanding_tapjoy_diamond_need_give", 7);
        world.Step();
        string first = colour.txt!.Value;
        world.Step();
        Assert.EndsWith(" Outstanding Diamonds: 7", first);
        // The label's first character has to differ between two successive frames, which shows
        // that the text is rebuilt while the diamond count stays the same.
        Assert.NotEqual(first[0], colour.txt.Value[0]);
    }

    [Fact]
    public void The_notification_control_schedules_the_reminder_five_seconds_ahead()
    {
        Open("BenchServices");
        var shown = new List<LocalNotification>();
        PhoneServices.LocalNotifications.Shown += shown.Add;
        Find<TestLocalNotification>().SendNotification();
        Assert.True(PhoneServices.LocalNotifications.IsScheduled(1));
        // Advancing the clock shows nothing by itself; the step after it delivers what is due. The
        // checks fall at 4.9 s and 5.1 s, either side of the five seconds.
        world.Clock.Advance(TimeSpan.FromSeconds(4.9));
        world.Step();
        Assert.Empty(shown);
        world.Clock.Advance(TimeSpan.FromSeconds(0.2));
        world.Step();
        Assert.Equal("Dreadmoor 4 - Your daily reward is ready!", Assert.Single(shown).Ticker);
    }

    [Fact]
    public void The_weapon_bench_fires_while_the_button_is_held_and_F_flips_firing_for_one_frame()
    {
        Open("BenchWeapon");
        var bridge = Find<FPSController>();
        Assert.True(Find<DemoFPS>().inited);

        // F inverts the mouse button's state for the frame it goes down: with the button up it
        // fires for one frame, and with the button held, further down, it pauses for one frame.
        // Releasing F before the next step keeps that frame clear of it.
        world.Input.Press(Key.F);
        world.Step();
        world.Input.Release(Key.F);
        Assert.True(bridge.IsFiring);
        world.Step();
        Assert.False(bridge.IsFiring);

        world.Input.PressMouse(0);
        world.Step(3);
        Assert.True(bridge.IsFiring);
        world.Input.Press(Key.F);
        world.Step();
        world.Input.Release(Key.F);
        Assert.False(bridge.IsFiring);
        world.Step();
        Assert.True(bridge.IsFiring);
        world.Input.ReleaseMouse(0);
        world.Step();
        Assert.False(bridge.IsFiring);

        Press(Key.Z);
        Assert.True(bridge.IsZoomed);
        Press(Key.Z);
        Assert.False(bridge.IsZoomed);
        Press(Key.R);
        Assert.Equal(DemoFPS.ReloadSeconds, bridge.ReloadDuration);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void S_opens_a_crate_whose_reveals_pay_only_with_the_developer_switch(bool developer)
    {
        // Set before the scene opens. With the switch off, S must leave the crate unopened,
        // nothing to give and the first canvas still showing, and log one error.
        Preferences.SetInt(GameController.DEVELOPER_AIDS_KEY, developer ? 1 : 0);
        Open("BenchLootBox");
        var bench = Find<TestLootBox>();
        var gui = bench.gui!;
        Press(Key.S);

        Assert.Equal(developer ? 1 : 0, bench.opened);
        Assert.Equal(developer, gui.item_to_give_count > 0);
        Assert.Equal(!developer, bench.canvases_to_disable[0].ActiveSelf);
        if (!developer)
        {
            Assert.Equal(1, Errors("TestLootBox::ShowLootBox() -> opening a crate works only in a developer scene"));
            return;
        }
        // Read after S has opened the crate, so the rise below can come only from the reveal and
        // not from the opening itself.
        int coins = Dreadmoor.Data.PlayingData.Instance.coins;
        gui.OpenLootBox();
        world.Step(2);
        Assert.True(Dreadmoor.Data.PlayingData.Instance.coins > coins, "the first reveal, the gold drop, is paid when shown");
    }

    [Fact]
    public void R_G_and_T_roll_the_tables_and_log_what_came_out_paying_nothing()
    {
        Open("BenchLootBox");
        int coins = Dreadmoor.Data.PlayingData.Instance.coins;
        Press(Key.R);
        Assert.True(Log.Contains("Roll comes out: ", LogLevel.Info));
        Press(Key.G);
        Assert.True(Log.Contains("Gold comes out: ", LogLevel.Info));
        Assert.True(Log.Contains("(quantity_modifier)", LogLevel.Info));
        Press(Key.T);
        Assert.True(Log.Contains("Roll results with 100,000 rolls", LogLevel.Info));
        Assert.Equal(coins, Dreadmoor.Data.PlayingData.Instance.coins);
        Assert.Equal(0, Log.ErrorCount);
    }

    /// <summary>
    /// Writes down each event it hears by type name, adding the amount for coins and diamonds, as
    /// in "CoinAddEvent:999". Recorders for different event types can share one list, which then
    /// keeps the order across types.
    /// </summary>
    private sealed class Recorder<T> : Behaviour, IGameWorldEventListener<T> where T : IGameWorldEvent<T>
    {
        public List<string> heard = [];

        public void Handle(IGameWorldEvent<T> evt) => heard.Add(typeof(T).Name + (evt.GetData() switch
        {
            CoinAddEvent coins => ":" + coins.Amount,
            DiamondAddEvent diamonds => ":" + diamonds.Amount,
            _ => "",
        }));
    }

    private static void Listen<T>(List<string> heard) where T : IGameWorldEvent<T>
    {
        var recorder = new SceneObject("Recorder " + typeof(T).Name).AddComponent<Recorder<T>>();
        // The shared list replaces the recorder's own before it is registered, so no event can
        // land in a list the test does not read.
        recorder.heard = heard;
        GameWorldEvent<T>.AddListener(recorder);
    }

    [Theory]
    [InlineData(true, "BenchAchievements", 12)]
    [InlineData(false, "BenchAchievements", 0)]
    [InlineData(true, "Arsenal", 0)]
    public void T_sends_the_twelve_progress_records_only_in_its_scene_with_the_developer_switch(bool developer, string scene, int records)
    {
        Open(scene);
        var heard = new List<string>();
        Listen<ZombieDeathEvent>(heard);
        Listen<PlayerUseUltimateEvent>(heard);
        Listen<PlayerUseMedkitEvent>(heard);
        Listen<WinRoundEvent>(heard);
        Listen<PlayerHeadshotEnemyEvent>(heard);
        Listen<PlayerTossGrenadeEvent>(heard);
        Listen<CoinAddEvent>(heard);
        Listen<DiamondAddEvent>(heard);
        Listen<RankUpEvent>(heard);
        Listen<RepairArmorEvent>(heard);
        Listen<UpgradeArmorEvent>(heard);
        Listen<UpgradeWeaponEvent>(heard);
        // Written after the scene has opened, so the bench must take the switch as it stands when
        // T is pressed.
        Preferences.SetInt(GameController.DEVELOPER_AIDS_KEY, developer ? 1 : 0);
        // Outside its scene the bench is one a developer dropped into another scene.
        if (scene != "BenchAchievements") new SceneObject("Dropped In").AddComponent<testachievements>();
        // Gives a bench that was just dropped in a frame of its own before the key arrives.
        world.Step();

        Press(Key.T);

        Assert.Equal(records, heard.Count);
        if (records == 0)
        {
            Assert.Equal(1, Errors("testachievements::Update() -> T works only in a developer scene"));
            return;
        }
        // The order is checked as well as the content, so moving a send in the bench fails here
        // even if all twelve still go out.
        Assert.Equal(
            ["ZombieDeathEvent", "PlayerUseUltimateEvent", "PlayerUseMedkitEvent", "WinRoundEvent", "PlayerHeadshotEnemyEvent", "PlayerTossGrenadeEvent",
             "CoinAddEvent:999", "DiamondAddEvent:999", "RankUpEvent", "RepairArmorEvent", "UpgradeArmorEvent", "UpgradeWeaponEvent"], heard);
    }
}
