/*
 * Tests the prize spin from button press to payout. Wheel assembles a panel, a wheel and the
 * controller between them, then steps the world once so that a test meets a panel which has
 * already refreshed. A test presses a button or calls the panel directly, runs time past the
 * half-second turn, and compares the wallet, the saved preferences and the static spin state kept
 * on SpinPanel. The last test also plays simulated adverts to their end before looking at the
 * rounds played.
 */
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class LuckyWheelTests : HeadlessWorldTest
{
    private sealed record Rig(SpinPanel Panel, PrizeWheel Wheel, PrizeWheelController Controller);

    /// <summary>
    /// The root stays inactive until the references are set, so no component wakes up half wired.
    /// Passing false for playing gives a controller that will not turn the wheel, which one test
    /// uses to look at a refused spin.
    /// </summary>
    private Rig Wheel(bool playing = true)
    {
        ProgressionFixture.Place();
        var root = new SceneObject("Spin").Inactive();
        var wheelObject = root.AddChild("Wheel");
        var wheel = wheelObject.AddComponent<PrizeWheel>();
        // Half a second is shorter than the 1 and 0.6 second runs below, so a turn has ended by
        // the time a test looks again.
        wheel.SpinSeconds = 0.5f;
        // Weights that would favour the first prize: the game's own draw must ignore them.
        for (int i = 0; i < 6; i++) wheel.Elements.Add(new PrizeWheelElement { Name = "p" + i, Weight = i == 0 ? 100f : 1f });
        var controller = wheelObject.AddComponent<PrizeWheelController>();
        controller.Wheel = wheel;
        controller.IsPlaying = playing;
        var panel = root.AddComponent<SpinPanel>();
        panel.controller = controller;
        panel.spinbutton = root.AddChild("Spin").AddComponent<Button>();
        panel.videospinbutton = root.AddChild("Video").AddComponent<Button>();
        panel.freespintimertxt = root.AddChild("Timer").AddComponent<Text>();
        panel.spinbuttontxt = root.AddChild("Free");
        panel.spinbuttontxtpay = root.AddChild("Pay");
        panel.spinpopup = root.AddChild("Popup").Inactive();
        panel.spinpopuptxt = panel.spinpopup.AddChild("Text").AddComponent<Text>();
        root.SetActive(true);
        world.Step();
        return new Rig(panel, wheel, controller);
    }

    [Fact]
    public void A_fresh_install_has_the_free_spin_and_a_new_video_cycle()
    {
        var rig = Wheel();

        // An empty timer text is how the panel shows that no cooldown is running.
        Assert.Equal("", rig.Panel.freespintimertxt!.Value);
        Assert.True(rig.Panel.spinbuttontxt!.ActiveSelf);
        Assert.Equal(0, Preferences.GetInt(SpinPanel.VIDEO_COUNTER_KEY));
        Assert.Equal(1, Preferences.GetInt(SpinPanel.VIDEO_FLAG_KEY));
        Assert.True(rig.Panel.videospinbutton!.Interactable);
    }

    [Fact]
    public void The_prize_is_granted_before_the_wheel_turns_and_the_wheel_stops_on_it()
    {
        var rig = Wheel();
        GameRandom.Seed(7);
        var wallet = PlayingData.Instance;
        // Taking the four amounts together lets the comparison below notice a payout whichever
        // prize is drawn.
        var before = (wallet.coins, wallet.diamonds, GameData.Instance!.grenades, GameData.Instance.medkits);

        rig.Panel.SpinWheelButton();

        Assert.True(rig.Wheel.IsSpinning);
        // No world step lies between the press and this check, so the prize must be paid inside
        // the button call and not when the wheel stops.
        Assert.NotEqual(before, (wallet.coins, wallet.diamonds, GameData.Instance.grenades, GameData.Instance.medkits));
        Assert.Equal(SpinPanel.SpinSelectedIndex, rig.Wheel.TargetIndex);
        Assert.False(rig.Panel.spinbutton!.SceneObject.ActiveSelf);
        world.RunFor(1f);
        Assert.True(rig.Panel.spinpopup!.ActiveSelf);
        Assert.Equal(SpinPanel.PrizeTexts[SpinPanel.SpinSelectedIndex], rig.Panel.spinpopuptxt!.Value);
        Assert.True(rig.Panel.spinbutton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_free_spin_the_cooldown_shows_and_a_paid_spin_needs_five_diamonds()
    {
        var rig = Wheel();
        rig.Panel.SpinWheelButton();
        world.RunFor(1f);
        var wallet = PlayingData.Instance;
        // Set only after the first spin has paid, because that prize may itself add diamonds. Four
        // is one short of the price.
        wallet.diamonds = 4;
        world.Step();

        // The pattern fixes the remaining time to two or three whole minutes and leaves the
        // seconds open, as they depend on the time already run.
        Assert.Matches(@"^00:0[23]:\d\d$", rig.Panel.freespintimertxt!.Value);
        Assert.True(rig.Panel.spinbuttontxtpay!.ActiveSelf);
        Assert.False(rig.Panel.spinbutton!.Interactable);
        // The flag is 1 on a fresh install, so a 0 here shows that using the free spin changed it.
        Assert.Equal(0, Preferences.GetInt(SpinPanel.VIDEO_FLAG_KEY));

        int coins = wallet.coins;
        rig.Panel.SpinWheelButton(); // 4 diamonds: refused, nothing granted
        Assert.Equal((4, coins), (wallet.diamonds, wallet.coins));
        Assert.False(rig.Wheel.IsSpinning);

        wallet.diamonds = 5;
        GameRandom.Seed(1);
        rig.Panel.SpinWheelButton();
        Assert.True(rig.Wheel.IsSpinning);
        // The price takes the wallet from 5 to 0 before the prize is added. Only prize 5 pays
        // diamonds, so the balance is 0 + 20 = 20 for it and 0 for the others.
        Assert.Equal(SpinPanel.SpinSelectedIndex == 5 ? 20 : 0, wallet.diamonds);
    }

    [Fact]
    public void A_spin_that_cannot_turn_the_wheel_charges_nothing_and_keeps_the_free_spin()
    {
        var rig = Wheel(playing: false);
        var wallet = PlayingData.Instance;
        int coins = wallet.coins;

        rig.Panel.SpinWheelButton();

        // The missing key shows that no spin time was recorded, so the cooldown has not begun and
        // the free spin is still there.
        Assert.False(Preferences.HasKey(SpinPanel.LAST_SPIN_KEY));
        Assert.Equal(coins, wallet.coins);
        Assert.True(rig.Panel.spinbutton!.SceneObject.ActiveSelf);
        Assert.Equal(0, rig.Controller.RoundsPlayed);
    }

    /// <summary>
    /// Each row is a prize index followed by the expected gain in coins, diamonds, grenades and
    /// medkits; index 2 adds 5000 coins and nothing else.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 0, 0)]
    [InlineData(1, 1000, 0, 0, 0)]
    [InlineData(2, 5000, 0, 0, 0)]
    [InlineData(3, 0, 0, 1, 0)]
    [InlineData(4, 0, 0, 0, 1)]
    [InlineData(5, 0, 20, 0, 0)]
    public void Each_prize_is_paid_through_the_plain_setters(int index, int coins, int diamonds, int grenades, int medkits)
    {
        var store = ProgressionFixture.Place();
        // The tracker has to be present for the two missing keys below to mean anything: it would
        // be the one to count earned coins (achievement9) and diamonds (achievement10).
        new SceneObject("Tracker").AddComponent<AchievementTracker>();
        var wallet = PlayingData.Instance;
        var before = (wallet.coins, wallet.diamonds, store.grenades, store.medkits);

        SpinPanel.GrantPrize(index);

        Assert.Equal((before.coins + coins, before.diamonds + diamonds, before.grenades + grenades, before.medkits + medkits),
            (wallet.coins, wallet.diamonds, store.grenades, store.medkits));
        Assert.False(Preferences.HasKey("achievement_curramt_achievement9"));
        Assert.False(Preferences.HasKey("achievement_curramt_achievement10"));
    }

    [Fact]
    public void The_draw_is_uniform_whatever_the_wheel_weights()
    {
        var rig = Wheel();
        GameRandom.Seed(2024);
        var counts = new int[6];
        for (int i = 0; i < 1200; i++)
        {
            // Calling ActualSpin directly goes round the button, so neither the cooldown nor the
            // price limits the number of draws.
            rig.Panel.ActualSpin();
            counts[SpinPanel.SpinSelectedIndex]++;
            // The wheel needs 0.5 seconds, so 0.6 lets one turn finish before the next draw.
            world.RunFor(0.6f);
        }

        // A uniform draw gives about 1200 / 6 = 200 for each prize. If the weights counted, the
        // first would get 100 of 105 parts, about 1143 draws, far outside the range.
        Assert.All(counts, c => Assert.InRange(c, 150, 250));
    }

    [Fact]
    public void Two_video_spins_per_cycle_and_a_payout_after_closing_spins_nothing()
    {
        _ = TimeScaleManager.Instance;
        var ads = new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>().GetComponent<AdManager>()!;
        var rig = Wheel();
        var network = PhoneServices.LocalAdverts!;
        // Plays one video spin from start to end: two ticks for the panel to refresh its button,
        // the press, enough ticks for the advert's length plus a second, then a second of real
        // time for the wheel to turn.
        void Watch()
        {
            world.Step(2, TimeScaleManager.TICK_INTERVAL);
            rig.Panel.VideoSpinButton();
            world.Step((int)((network.AdvertSeconds + 1f) / TimeScaleManager.TICK_INTERVAL), TimeScaleManager.TICK_INTERVAL);
            world.RunRealtimeFor(1f);
        }

        Watch();
        Watch();
        Assert.Equal(2, SpinPanel.VideoSpinsUsed);
        Assert.False(rig.Panel.videospinbutton!.Interactable);
        Assert.Equal(2, rig.Controller.RoundsPlayed);

        // Clearing the counter makes another video available, so that the spin missing below comes
        // from the closed panel and not from the limit of two.
        Preferences.SetInt(SpinPanel.VIDEO_COUNTER_KEY, 0);
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        rig.Panel.VideoSpinButton();
        // The panel closes while the advert is still running, so the reward arrives with nobody to
        // spin for.
        rig.Panel.SceneObject.SetActive(false);
        world.Step((int)((network.AdvertSeconds + 1f) / TimeScaleManager.TICK_INTERVAL), TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(2, rig.Controller.RoundsPlayed);
        // The reward flag must be down again, otherwise a payout would still be waiting when the
        // panel next opens.
        Assert.False(ads.watchedRewardAD);
    }
}
