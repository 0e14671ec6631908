/*
 * Checks the local analytics and push services by what they leave behind: events in memory, JSON
 * lines in the world's data folder, recorder entries and callbacks. The tests fetch the services
 * from PhoneServices and act on them directly. Analytics results are read back straight away,
 * while an opened push notification is delivered by a frame, so that test steps the headless world
 * before it looks.
 */
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Services;

/// <summary>
/// The tests work on static state such as PhoneServices, and xUnit does not run classes of one
/// collection in parallel with each other.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class AnalyticsAndPushTests : HeadlessWorldTest
{
    [Fact]
    public void Design_and_progression_events_are_kept_in_memory_and_written_as_json_lines()
    {
        var analytics = PhoneServices.LocalAnalytics!;
        // Sent before Initialize, this event is still kept; its line carries beforeInitialize, a
        // key that later lines leave out instead of setting to false.
        analytics.DesignEvent("BXADStart:RequestAD");
        analytics.Initialize();
        analytics.DesignEvent("LevelEnterTracking:EnterLevel12");
        analytics.ProgressionEvent(ProgressionStatus.Start, "GameVer4.0.0", "Level12", "CommonGameLevel");
        analytics.DesignEvent("rate:submit:4star", 4f);

        Assert.Equal(4, analytics.Events.Count);
        Assert.Equal(ProgressionStatus.Start, analytics.Events[2].Status);
        Assert.Equal(["GameVer4.0.0", "Level12", "CommonGameLevel"], analytics.Events[2].Progression);

        var lines = File.ReadAllLines(Path.Combine(world.DataFolder, LocalAnalytics.FileName));
        Assert.Equal(4, lines.Length);
        var first = JsonReader.ReadObject(lines[0]);
        Assert.Equal("BXADStart:RequestAD", first["name"]);
        Assert.Equal(true, first["beforeInitialize"]);
        var progression = JsonReader.ReadObject(lines[2]);
        Assert.Equal("start", progression["status"]);
        Assert.Equal(new object?[] { "GameVer4.0.0", "Level12", "CommonGameLevel" }, (List<object?>)progression["progression"]!);
        Assert.False(progression.ContainsKey("beforeInitialize"));
        // The whole number 4f reads back from the JSON as a long, hence 4L.
        Assert.Equal(4L, JsonReader.ReadObject(lines[3])["value"]);
    }

    [Fact]
    public void Push_registers_without_keeping_its_ids_and_delivers_an_opened_notification_in_a_later_frame()
    {
        var push = PhoneServices.LocalPush!;
        var opened = new List<string>();
        // Nothing listens yet, so the two frames let this one lapse; had it been held until
        // Initialize, it would appear as an extra entry in the final list.
        push.SimulateOpened("ignored", "before initialisation");
        world.Step(2);

        push.Initialize("3f1c9e52-7da0-4c8b-9e61-25fa0b8c4d17", "5713460827159", n => opened.Add("handler:" + n.Message));
        push.NotificationOpened += n => opened.Add("event:" + n.Message);
        push.SimulateOpened("Dreadmoor 4", "Come back!");
        Assert.Empty(opened);
        world.Step();

        // The handler given to Initialize runs before the event's subscribers.
        Assert.Equal(["handler:Come back!", "event:Come back!"], opened);
        Assert.True(push.IsInitialized);
        Assert.All(push.Recorder.Events, e => Assert.DoesNotContain("5713460827159", e.Detail));
        Assert.All(push.Recorder.Events, e => Assert.DoesNotContain("3f1c9e52", e.Detail));
    }
}
