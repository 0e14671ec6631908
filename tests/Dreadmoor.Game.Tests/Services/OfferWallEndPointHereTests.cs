/*
 * Checks the scene marker that asks the offer wall for a placement and passes the outcome on as
 * events. Marker builds one whose listeners write to the heard list, so a test can compare which
 * events ran and in what order. A test runs either in an OfferWallWorld, which has a manager, or
 * in a bare headless world without one, and Dispose ends whichever was made.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;
using static Dreadmoor.Services.OfferWallManager;

namespace Dreadmoor.Game.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class OfferWallEndPointHereTests : IDisposable
{
    private readonly List<string> heard = new();
    private HeadlessWorld? bare;
    private OfferWallWorld? wall;

    public void Dispose()
    {
        wall?.Dispose();
        bare?.Dispose();
    }

    /// <summary>
    /// The host stays inactive while fields and listeners are set, so the marker cannot fire half
    /// configured. The caller needs a running world first, and then enables the host or calls
    /// ActivateEndpoint.
    /// </summary>
    private OfferWallEndPointHere Marker(Action<OfferWallEndPointHere> setUp)
    {
        var host = new SceneObject("Marker");
        host.SetActive(false);
        var marker = host.AddComponent<OfferWallEndPointHere>();
        marker.placement = PLACEMENT.MAIN_MENU;
        marker.OnPlacementShowInvoked.AddListener(() => heard.Add("show"));
        marker.OnPlacementDismissed.AddListener(() => heard.Add("dismissed"));
        marker.OnNoContentProceed.AddListener(() => heard.Add("no content"));
        setUp(marker);
        return marker;
    }

    [Fact]
    public void A_delayed_marker_without_content_runs_its_no_content_event_once_after_the_delay()
    {
        wall = new OfferWallWorld(w => w.PlacementsWithoutContent.Add(nameof(PLACEMENT.MAIN_MENU)));
        wall.RealSeconds(3f);
        var marker = Marker(m => { m.onEnable = true; m.useDelay = true; m.delay = 2f; });

        marker.SceneObject.SetActive(true);
        // 1.9 seconds is just short of the 2 second delay, and the next 0.2 takes it just past.
        wall.RealSeconds(1.9f);
        Assert.Empty(heard);
        wall.RealSeconds(0.2f);
        Assert.Equal(["no content"], heard);

        wall.RealSeconds(5f);
        Assert.Equal(["no content"], heard);
    }

    [Fact]
    public void A_marker_that_fires_in_each_first_frame_asks_for_its_placement_after_every_enable_and_runs_none_of_its_events()
    {
        wall = new OfferWallWorld();
        wall.ConnectAndFill();
        var marker = Marker(m => m.onFirstUpdateEverytime = true);

        marker.SceneObject.SetActive(true);
        wall.Ticks(1);
        Assert.Equal(1, wall.Wall.Recorder.CountOf("ShowContent"));
        wall.Wall.Dismiss();
        wall.Ticks(1);

        marker.SceneObject.SetActive(false);
        // The content must be ready again before the marker is enabled, or the second request
        // would show nothing. The wait ends after at most 600 steps of 0.06 seconds, which is 36
        // seconds.
        wall.World.StepUntil(() => wall.Manager.IsPlacementContentReady(PLACEMENT.MAIN_MENU), 600, 0.06f);
        marker.SceneObject.SetActive(true);
        wall.Ticks(1);
        Assert.Equal(2, wall.Wall.Recorder.CountOf("ShowContent"));
        Assert.Empty(heard);
    }

    /// <summary>
    /// Without a manager an always-firing marker runs show and then dismissed, as if content had
    /// come and gone. The no-content event is not run in either case.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "show", "dismissed" })]
    [InlineData(false, new string[0])]
    public void With_no_offer_wall_manager_only_an_always_firing_marker_runs_its_show_and_dismiss_events(bool alwaysFire, string[] expected)
    {
        bare = HeadlessWorld.Start();
        var marker = Marker(m => m.alwaysFireEvent = alwaysFire);
        marker.ActivateEndpoint();
        Assert.Equal(expected, heard);

        heard.Clear();
        // Still no frame is stepped, so the events must run inside the call even when a delay is
        // asked for.
        marker.useDelay = true;
        marker.ActivateEndpoint();
        Assert.Equal(expected, heard);
    }
}
