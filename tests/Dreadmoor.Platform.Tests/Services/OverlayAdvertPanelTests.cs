/*
 * Tests the overlay panel that stands in for full-screen adverts, from its texts and touch
 * handling to the notices that follow when it closes. The constructor starts the local advert
 * mediation and collects its events in order; Show opens an advert and steps a frame so that the
 * panel exists. Tests then tap the world at screen points, mainly the centre of the close control,
 * and compare the panel, the static AdvertStandIn state and the collected notices. Those that need
 * an advert to stay open switch AutoClose off before showing it.
 */
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Services.Overlay;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class OverlayAdvertPanelTests : HeadlessWorldTest
{
    private readonly LocalAdvertMediation adverts;
    private readonly List<string> heard = new();

    public OverlayAdvertPanelTests()
    {
        adverts = PhoneServices.LocalAdverts!;
        adverts.InterstitialOpened += () => heard.Add("InterstitialOpened");
        adverts.InterstitialClosed += () => heard.Add("InterstitialClosed");
        adverts.RewardedVideoAvailabilityChanged += available => heard.Add("Available:" + available);
        adverts.RewardedVideoOpened += () => heard.Add("Opened");
        adverts.RewardedVideoStarted += () => heard.Add("Started");
        adverts.RewardedVideoEnded += () => heard.Add("Ended");
        adverts.RewardedVideoPaidOut += _ => heard.Add("PaidOut");
        adverts.RewardedVideoClosed += () => heard.Add("Closed");
        adverts.Start("e4b1f506");
        // The expected sequences end without a new "Available:True", so no refill may arrive while
        // a test runs on for several seconds.
        adverts.RewardedRefillSeconds = -1f;
    }

    /// <summary>
    /// The overlay is built on demand, so reading the panel too early throws with a clear message
    /// instead of failing on null later.
    /// </summary>
    private static AdvertPanel Panel => ServiceOverlay.Current?.Panel ?? throw new InvalidOperationException("The overlay was not built.");

    private static Vector2 CloseControlCentre() => ScreenBounds(Panel.CloseControl.SceneObject).Center;

    /// <summary>
    /// Reads the interface draw list, which shows that a text really reaches drawing and is not
    /// merely set on a component.
    /// </summary>
    private static List<string> DrawnTexts()
    {
        var list = InterfaceSystem.Current.DrawList;
        var texts = new List<string>();
        for (int i = 0; i < list.CommandCount; i++)
            if (list[i].Kind == UiDrawKind.Text) texts.Add(list[i].Text!.Value);
        return texts;
    }

    /// <summary>
    /// An interstitial must be loaded and ready before it can be shown, so up to 120 frames are
    /// allowed for that; a rewarded video is shown directly. The closing step lets the overlay put
    /// up its panel.
    /// </summary>
    private void Show(AdvertStandInKind kind)
    {
        if (kind == AdvertStandInKind.Interstitial)
        {
            adverts.LoadInterstitial();
            world.StepUntil(adverts.IsInterstitialReady, maxFrames: 120);
            adverts.ShowInterstitial();
        }
        else
        {
            adverts.ShowRewardedVideo();
        }
        world.Step();
    }

    [Theory]
    [InlineData(AdvertStandInKind.Interstitial, "INTERSTITIAL")]
    [InlineData(AdvertStandInKind.RewardedVideo, "REWARDED VIDEO")]
    public void The_panel_covers_the_game_says_it_is_a_stand_in_and_takes_every_touch(AdvertStandInKind kind, string kindText)
    {
        var game = UiBuild.NewCanvas("GameHud", sortingOrder: 500);
        int gameClicks = 0;
        // The button fills the whole game canvas, so a touch that the panel lets through anywhere
        // would be counted.
        var fire = game.AddUi("Fire", r => r.Stretch()).With<Image>().AddComponent<Button>();
        fire.OnClick.AddListener(() => gameClicks++);
        world.Step();
        // No overlay canvas exists until there is something to show.
        Assert.Null(ServiceOverlay.Current?.Canvas);

        AdvertStandIn.AutoClose = false;
        Show(kind);

        Assert.True(Panel.IsShown);
        Assert.True(Panel.CloseControl.SceneObject.ActiveInHierarchy);
        Assert.Equal(kindText, Panel.KindText);
        Assert.Equal(AdvertStandIn.Caption, Panel.CaptionText);
        Assert.Contains(AdvertPanel.Title, DrawnTexts());
        Assert.True(ServiceOverlay.Current!.Canvas!.SortingOrder > game.GetComponent<Canvas>()!.SortingOrder);

        // The points cover the middle, two opposite corners and a spot near an edge, none of them
        // on the close control.
        foreach (var point in new[] { new Vector2(640, 360), new Vector2(5, 5), new Vector2(1275, 715), new Vector2(100, 600) })
            Tap(world, point);
        Assert.Equal(0, gameClicks);
        Assert.True(AdvertStandIn.Showing, "a tap beside the close control closes nothing");

        Tap(world, CloseControlCentre());
        Assert.False(AdvertStandIn.Showing);
        world.Step();
        Assert.False(Panel.IsShown);
        // The same spot that was blocked before now reaches the game. The count of exactly 1 also
        // shows that the tap on the close control did not fall through.
        Tap(world, new Vector2(640, 360));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void The_countdown_steps_once_a_second_in_real_time_and_tells_how_the_advert_ends()
    {
        Time.TimeScale = 0f;
        adverts.ShowRewardedVideo();
        var seen = new List<string>();
        var bar = new List<float>();
        // Records a text only when it differs from the last one, so the frames of five seconds
        // shrink to five entries and "gone". The limit of ten stops the loop if the text keeps
        // changing, and its message lists what was seen.
        while (!seen.Contains("gone"))
        {
            world.Step();
            string now = Panel.IsShown ? Panel.CountdownText : "gone";
            if (seen.Count == 0 || seen[^1] != now) seen.Add(now);
            if (Panel.IsShown) bar.Add(Panel.Progress);
            Assert.True(seen.Count < 10, string.Join(" | ", seen));
        }

        Assert.Equal(["Closes in 5 s", "Closes in 4 s", "Closes in 3 s", "Closes in 2 s", "Closes in 1 s", "gone"], seen);
        // The first sample is taken one frame in and the last just before the panel goes, so the
        // bar should be near 0 and near 1, not exactly there.
        Assert.True(bar[0] < 0.05f && bar[^1] > 0.95f, $"the bar runs from {bar[0]} to {bar[^1]}");
        for (int i = 1; i < bar.Count; i++) Assert.True(bar[i] >= bar[i - 1], "the bar never runs back");
    }

    [Fact]
    public void A_panel_that_waits_for_the_player_counts_down_holds_while_paused_and_then_asks_to_be_closed()
    {
        AdvertStandIn.AutoClose = false;
        adverts.ShowRewardedVideo();
        world.Step();
        // With AutoClose off the text says "Ends", since the advert finishes but the panel stays.
        Assert.Equal("Ends in 5 s", Panel.CountdownText);
        Assert.Contains("earns nothing", Panel.HintText);

        adverts.SetPaused(true);
        // Twenty seconds is four times the advert's length, so a countdown that ignored the pause
        // would be over; instead it resumes at 5 s.
        world.RunRealtimeFor(20f);
        Assert.Equal("Paused", Panel.CountdownText);
        adverts.SetPaused(false);
        world.Step();
        Assert.Equal("Ends in 5 s", Panel.CountdownText);

        world.RunRealtimeFor(5f);
        Assert.Equal("Finished \u2013 close to continue", Panel.CountdownText);
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void The_close_control_does_nothing_until_the_advert_can_be_closed_then_a_tap_closes_it()
    {
        AdvertStandIn.AutoClose = false;
        // Closing is blocked for two seconds. The checks after the first second still find the
        // advert open; another second passes the limit, and the same tap then works.
        AdvertStandIn.CloseDelaySeconds = 2f;
        adverts.ShowRewardedVideo();
        world.Step();
        Assert.False(AdvertStandIn.CanClose);
        Assert.False(Panel.CloseControl.Interactable);

        Tap(world, CloseControlCentre());
        AdvertStandIn.Close();
        world.RunRealtimeFor(1f);
        Assert.True(AdvertStandIn.Showing, "neither a tap nor a call closes the advert before it can be closed");
        Assert.DoesNotContain("Closed", heard);

        world.RunRealtimeFor(1f);
        Assert.True(AdvertStandIn.CanClose);
        Assert.True(Panel.CloseControl.Interactable);
        Tap(world, CloseControlCentre());
        world.Step();

        Assert.False(AdvertStandIn.Showing);
        // Closed after about two of its five seconds, the video brings neither "Ended" nor
        // "PaidOut".
        Assert.Equal(["Opened", "Started", "Available:False", "Closed"], heard);
    }

    /// <summary>
    /// The closing time is set against the five-second video: 5.5 s lets it end and pay out, while
    /// 2 s cuts it short. A null outcome leaves the result to the time watched; the scripted one
    /// withholds "PaidOut" even after a full viewing. The interstitial has just its opened and
    /// closed notices.
    /// </summary>
    public static TheoryData<string, AdvertStandInKind, RewardedOutcome?, float, string[]> Outcomes() => new()
    {
        { "watched, then closed", AdvertStandInKind.RewardedVideo, null, 5.5f, ["Opened", "Started", "Available:False", "Ended", "PaidOut", "Closed"] },
        { "closed early", AdvertStandInKind.RewardedVideo, null, 2f, ["Opened", "Started", "Available:False", "Closed"] },
        { "scripted no payout", AdvertStandInKind.RewardedVideo, RewardedOutcome.ClosedWithoutPayout, 5.5f, ["Opened", "Started", "Available:False", "Ended", "Closed"] },
        { "interstitial", AdvertStandInKind.Interstitial, null, 1f, ["InterstitialOpened", "InterstitialClosed"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Closing_through_the_panel_brings_the_advert_outcome_notices_in_order(string scenario, AdvertStandInKind kind, RewardedOutcome? outcome, float closeAfter, string[] expected)
    {
        AdvertStandIn.AutoClose = false;
        adverts.NextRewardedOutcome = outcome;
        Time.TimeScale = 0f;
        Show(kind);
        world.RunRealtimeFor(closeAfter);
        Assert.True(AdvertStandIn.Showing, scenario);

        Tap(world, CloseControlCentre());
        world.Step(2);

        // Comparing inside Assert.True lets a failure name the scenario and list the notices
        // heard.
        Assert.True(expected.SequenceEqual(heard), $"{scenario}: {string.Join(", ", heard)}");
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void Offer_wall_content_waits_for_the_player_and_its_close_control_works_at_once()
    {
        var wall = PhoneServices.LocalOfferWall!;
        var dismissed = new List<string>();
        wall.ContentDismissed += dismissed.Add;
        AdvertStandIn.CloseDelaySeconds = 5f;
        wall.Connect("offer-key");
        world.StepUntil(() => wall.IsConnected, maxFrames: 10);
        var placement = wall.GetPlacement("OfferWall");
        placement.RequestContent();
        world.StepUntil(() => placement.IsContentReady, maxFrames: 120);

        placement.ShowContent();
        // Content that waits for the player shows a standing request to close, not a countdown,
        // and is still up after ten seconds.
        world.RunRealtimeFor(10f);
        Assert.Equal("OFFER WALL", Panel.KindText);
        Assert.Equal("Close when you are done", Panel.CountdownText);
        Assert.True(Panel.CloseControl.Interactable);

        Tap(world, CloseControlCentre());
        world.Step();
        Assert.Equal(["OfferWall"], dismissed);
        Assert.False(Panel.IsShown);
    }

    [Fact]
    public void An_advert_shown_while_a_scene_is_built_still_gets_a_live_panel_that_stays_across_scene_loads()
    {
        // The scene's builder itself shows the advert, so the overlay comes into being during
        // scene construction. Were the panel to belong to that scene, loading "Moor" would take it
        // away.
        SceneManager.Register("Shop", _ => PhoneServices.Adverts.ShowRewardedVideo());
        SceneManager.Register("Moor", _ => new SceneObject("Fog"));
        AdvertStandIn.AutoClose = false;

        SceneManager.Load("Shop");
        world.Step();
        Assert.True(Panel.IsShown);
        Assert.True(Panel.CloseControl.IsActiveAndEnabled, "the panel is live, not left in the scene being built");

        SceneManager.Load("Moor");
        world.Step();
        Assert.True(Panel.IsShown);
        Assert.True(ServiceOverlay.Current!.Canvas!.IsActiveAndEnabled);
        // Being visible is not enough: this tap proves that the panel still receives input after
        // the scene change.
        Tap(world, CloseControlCentre());
        world.Step();
        Assert.Contains("Closed", heard);
    }
}
