using Dreadmoor.DevTools;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>
/// The two event benches answering each other: on the bus the ping-pong ends at the bus's guard against
/// cyclic calls, and the by-name relay, which the bus does not carry, ends at a guard of its own.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class EventRelayTests : BenchSceneTest
{
    private readonly List<string> heard = [];

    private sealed class Ear : Behaviour, IGameWorldEventListener<MessageEvent>
    {
        public List<string>? heard;

        public void Handle(IGameWorldEvent<MessageEvent> evt) => heard?.Add(evt.GetData().Message);
    }

    public EventRelayTests()
    {
        Open("BenchEvents");
        var ear = new SceneObject("Ear").AddComponent<Ear>();
        ear.heard = heard;
        GameWorldEvent<MessageEvent>.AddListener(ear);
    }

    [Fact]
    public void F_starts_a_ping_pong_that_ends_at_the_bus_guard()
    {
        var b = Find<TestEventB>();

        Press(Key.F);

        Assert.Single(heard, TestEventA.Hello);
        Assert.Contains(TestEventA.Reply, heard);
        Assert.Contains(TestEventB.Reply, heard);
        Assert.InRange(heard.Count, 10, 200);
        Assert.True(Errors("Cyclic call Infinite loop detected!") >= 1);
        Assert.Equal(TestEventB.Updated, b.txt!.Value);

        // The guard let go of every listener on the way out: the next press runs the same course.
        int first = heard.Count;
        heard.Clear();
        Press(Key.F);
        Assert.Equal(first, heard.Count);
    }

    [Fact]
    public void The_by_name_relay_between_A_and_B_stops_after_its_limit_with_one_error()
    {
        var a = Find<TestEventA>();
        var b = Find<TestEventB>();
        Assert.True(a.SceneObject.SendMessage(MessageRelay.MessageName, "relay"));

        Assert.True(b.SceneObject.ActiveSelf);
        Assert.Equal(1, Errors("::Handle2() -> Cyclic call: the relay stops after " + MessageRelay.MaxDepth + " passes."));

        // Nothing is left half-way: a second relay runs the same bounded course, refused once more.
        int errors = Log.ErrorCount;
        a.SceneObject.SendMessage(MessageRelay.MessageName, "relay");
        Assert.Equal(errors + 1, Log.ErrorCount);
    }

    [Fact]
    public void The_relay_counts_its_depth_down_when_a_receiver_throws()
    {
        var relay = new MessageRelay("Probe");
        var thrower = new SceneObject("Thrower").With<Throwing>();
        Engine.ExceptionPolicy = ExceptionPolicy.Rethrow;
        Assert.ThrowsAny<Exception>(() => relay.Pass(thrower, "x"));
        Assert.Equal(0, relay.Depth);
    }

    private sealed class Throwing : Behaviour
    {
        public void Handle2(string message) => throw new InvalidOperationException(message);
    }
}
