/*
 * Checks that analytics events, push start-up and the configured keys reach the services with the
 * right content. Tests put components on scene objects in the headless world and read the result
 * from the local analytics, a recording push service or the log. Some components act as soon as
 * they are added and others only when the world steps, so where a test steps is part of what it
 * checks. Settings and replaced services must be in place before the component that reads them
 * starts.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Services;

[Collection(WorldCollection.Name)]
public sealed class AnalyticsAndPushTests : HeadlessWorldTest
{
    private readonly LocalAnalytics analytics;

    public AnalyticsAndPushTests()
    {
        analytics = PhoneServices.LocalAnalytics!;
        // The version becomes the first part of each progression event, as in "GameVer4.0.0", so
        // it is fixed here to keep the expected strings stable.
        App.Version = "4.0.0";
    }

    [Fact]
    public void Level_progress_is_reported_with_the_version_the_level_and_the_common_name_in_the_order_sent()
    {
        new SceneObject("Analytics").With<InitAnalytics>();
        // No frame has been stepped, so adding the component is enough to start the service.
        Assert.True(analytics.IsInitialized);

        AnalyticsLevelProgressUtil.TrackStart(12);
        AnalyticsLevelProgressUtil.TrackComplete(12);
        AnalyticsLevelProgressUtil.TrackStart(3);
        AnalyticsLevelProgressUtil.TrackFail(3);

        // Joining status and parts into one string lets a single comparison check content and
        // order: TrackStart(12) gives "Start GameVer4.0.0 Level12 CommonGameLevel".
        var sent = new List<string>();
        foreach (var e in analytics.Events) sent.Add(e.Status + " " + string.Join(" ", e.Progression));
        Assert.Equal(
        [
            "Start GameVer4.0.0 Level12 CommonGameLevel",
            "Complete GameVer4.0.0 Level12 CommonGameLevel",
            "Start GameVer4.0.0 Level3 CommonGameLevel",
            "Fail GameVer4.0.0 Level3 CommonGameLevel",
        ], sent);
    }

    [Fact]
    public void The_advert_managers_bound_control_sends_its_design_event()
    {
        var ads = new SceneObject("[Adverts]").With<MediationAds>().With<AdManager>().GetComponent<AdManager>()!;
        ads.LogGPlusBtn();

        // Assert.Single also shows that setting up the advert components sent no event of its own.
        var e = Assert.Single(analytics.Events);
        Assert.Equal(("design", "GPlus:Click"), (e.Kind, e.Name));
    }

    [Fact]
    public void A_design_event_component_sends_when_enabled_and_at_every_click_of_its_button_and_nothing_without_one()
    {
        // Fields are set before the objects go live, as a scene's builder sets them.
        var both = new SceneObject("Share");
        var alone = new SceneObject("No button");
        both.SetActive(false);
        alone.SetActive(false);
        both.With<Button>().With<AnalyticsDesignEvent>(e =>
        {
            e.eventName = "Sharing:ShareButtonClicked";
            e.sendOnEnable = true;
            e.sendOnButtonClick = true;
        });
        // This object asks for click events but has no button. It must neither send "rate:show"
        // nor log an error.
        alone.With<AnalyticsDesignEvent>(e => { e.eventName = "rate:show"; e.sendOnButtonClick = true; });
        both.SetActive(true);
        alone.SetActive(true);
        world.Step();

        var button = both.GetComponent<Button>()!;
        button.Press();
        button.Press();

        var names = new List<string>();
        foreach (var e in analytics.Events) names.Add(e.Name);
        // One event comes from enabling the object and two from the presses, which makes three.
        Assert.Equal(["Sharing:ShareButtonClicked", "Sharing:ShareButtonClicked", "Sharing:ShareButtonClicked"], names);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData(false, ServiceSettings.DefaultPushAppId, ServiceSettings.DefaultPushSenderId)]
    [InlineData(true, "0f0f0f0f-1111-2222-3333-444455556666", "1000000000001")]
    public void Push_starts_with_the_ids_of_the_game_settings_or_the_builds_own_when_its_scene_starts(bool configured, string appId, string senderId)
    {
        var push = new RecordingPush();
        // The recorder has to be installed before the component starts, or the ids would go to
        // another service.
        PhoneServices.Push = push;
        // In the first case the settings stay unset, which makes the component fall back on the
        // default ids.
        if (configured)
        {
            GameSettings.Set(ServiceSettings.PushAppIdSetting, appId);
            GameSettings.Set(ServiceSettings.PushSenderIdSetting, senderId);
        }

        new SceneObject("Push").With<PushNotificationSetup>();
        // Adding the component does not start push yet; the step below does, and exactly once.
        Assert.Equal(0, push.Initializations);
        world.Step();

        Assert.Equal((1, appId, senderId), (push.Initializations, push.AppId, push.SenderId));
        // Opening a notification with an empty data dictionary must be handled without an error in
        // the log.
        push.Open(new PushNotification("Daily reward", "Your daily reward is ready!", new Dictionary<string, string>()));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void The_keys_and_ids_reach_the_services_and_never_the_log()
    {
        string[] secrets = ["a1b2c3d4", "Qq-0123456789-secret-offer-wall-key", "9e9e9e9e-0000-4000-8000-123412341234", "4242424242424"];
        GameSettings.Set(ServiceSettings.AdvertAppKeySetting, secrets[0]);
        GameSettings.Set(ServiceSettings.OfferWallKeySetting, secrets[1]);
        GameSettings.Set(ServiceSettings.PushAppIdSetting, secrets[2]);
        GameSettings.Set(ServiceSettings.PushSenderIdSetting, secrets[3]);

        new SceneObject("[Services]").With<MediationAds>().With<AdManager>().With<OfferWallManager>().With<InitAnalytics>().With<PushNotificationSetup>();
        // Gives the offer wall time to connect and the components their first frames, so that the
        // code that handles the keys has run before the log is read.
        world.RunRealtimeFor(3f);

        // These three checks come first because a log without secrets would prove nothing if the
        // services had not started.
        Assert.True(PhoneServices.OfferWall.IsConnected);
        Assert.True(PhoneServices.Adverts.IsStarted);
        Assert.True(PhoneServices.Push.IsInitialized);
        foreach (var entry in Log.Entries())
            foreach (var secret in secrets) Assert.DoesNotContain(secret, entry.Message);
    }
}
