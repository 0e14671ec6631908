/*
 * Pins the order of delivery, the depth limit and the sender record of a game event. Listeners
 * write their name and the message into one shared list, which therefore shows the order across
 * all of them. An optional handler runs inside the delivery, so a test can answer, throw, or add
 * and remove listeners while a send is still walking the list. Each send passes its sender, which
 * is left out of the delivery and noted in the static record.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class GameWorldEventTests : HeadlessWorldTest
{
    private readonly List<string> heard = new();

    private sealed class Listener : Behaviour, IGameWorldEventListener<MessageEvent>
    {
        public List<string>? Heard;
        public Action<Listener, IGameWorldEvent<MessageEvent>>? OnHandle;

        public void Handle(IGameWorldEvent<MessageEvent> evt)
        {
            // Written before the handler runs, so a delivery is listed even when the handler
            // throws or sends again.
            Heard?.Add(Name + ":" + evt.GetData().Message);
            OnHandle?.Invoke(this, evt);
        }
    }

    /// <summary>
    /// The order of the calls is the order of registration, which decides who hears first; with
    /// register false the result only serves as a sender.
    /// </summary>
    private Listener Make(string name, bool register = true)
    {
        var listener = new SceneObject(name).AddComponent<Listener>();
        listener.Heard = heard;
        if (register) GameWorldEvent<MessageEvent>.AddListener(listener);
        return listener;
    }

    private static void Send(Component sender, string message) => GameWorldEvent<MessageEvent>.Send(sender, new MessageEvent(message));

    [Fact]
    public void A_send_reaches_the_newest_listener_first_and_never_the_sender()
    {
        Make("A");
        var b = Make("B");
        Make("C");

        Send(Make("Outsider", register: false), "1");
        Send(b, "2");

        // The outsider's send reaches all three from newest to oldest, while B's own send skips B.
        Assert.Equal(["C:1", "B:1", "A:1", "C:2", "A:2"], heard);
    }

    [Fact]
    public void A_send_without_listeners_does_nothing_and_records_no_sender()
    {
        Send(Make("Lonely", register: false), "x");

        Assert.Empty(heard);
        // The counter stays at 0, so a send is recorded only when there is someone to hear it.
        Assert.Equal(0, GameWorldEventStack.counter);
        Assert.Equal("", GameWorldEventStack.GetDebugStackString());
    }

    [Fact]
    public void The_walk_follows_the_list_as_handlers_change_it()
    {
        Make("A");
        var b = Make("B");
        var c = Make("C");
        var late = Make("Late", register: false);
        var sender = Make("S", register: false);

        // C removes B (older, not yet reached) and registers Late (newer, already passed).
        c.OnHandle = (_, _) =>
        {
            GameWorldEvent<MessageEvent>.RemoveListener(b);
            GameWorldEvent<MessageEvent>.AddListener(late);
            // Cleared so that the second send does not change the list again.
            c.OnHandle = null;
        };
        Send(sender, "1");
        Assert.Equal(["C:1", "A:1"], heard);

        heard.Clear();
        // Late is now the newest and hears first, and B is gone for good.
        Send(sender, "2");
        Assert.Equal(["Late:2", "C:2", "A:2"], heard);

        // A handler that removes its own listener ends the send: older listeners miss the record.
        heard.Clear();
        c.OnHandle = (self, _) => GameWorldEvent<MessageEvent>.RemoveListener(self);
        Send(sender, "3");
        Assert.Equal(["Late:3", "C:3"], heard);
    }

    [Fact]
    public void Two_listeners_answering_each_other_are_stopped_at_ten_deep_with_three_error_lines()
    {
        var x = Make("X");
        var y = Make("Y");
        // Each answer is sent from inside the delivery it answers, and as the sender is skipped it
        // can only reach the other one, so the calls nest deeper every time.
        Action<Listener, IGameWorldEvent<MessageEvent>> answer = (self, _) => Send(self, "again");
        x.OnHandle = answer;
        y.OnHandle = answer;

        Send(x, "start");

        // Y, X, Y, X ... until X, ten deep, answers and Y (also ten deep) is refused; then it unwinds.
        Assert.Equal(20, heard.Count);
        // X sends first, so Y hears deliveries 1, 3 ... 19 and X hears 2, 4 ... 20, ten each.
        Assert.Equal(10, heard.Count(h => h.StartsWith("X:", StringComparison.Ordinal)));
        var errors = Log.Entries().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Equal(3, errors.Count);
        Assert.Equal("GameWorldEvent::Send() -> Y (Listener):MessageEvent Cyclic call Infinite loop detected!", errors[0]);
        Assert.Equal("Printing stacktrace:", errors[1]);
        // The 9 newest deliveries, newest first: X's delivery (sent by Y), Y's (sent by X), ...
        Assert.Equal(string.Concat(Enumerable.Range(0, 9).Select(i => i % 2 == 0 ? "Y (Listener)\n" : "X (Listener)\n")), errors[2]);

        // Unwound: both answer normally again.
        heard.Clear();
        x.OnHandle = null;
        y.OnHandle = null;
        Send(Make("S", register: false), "later");
        Assert.Equal(["Y:later", "X:later"], heard);
    }

    [Fact]
    public void The_sender_record_keeps_the_nine_newest_senders()
    {
        Make("Ear");
        for (int i = 1; i <= 12; i++) Send(Make("S" + i, register: false), "m");

        // The counter runs on past the nine names kept, so it gives the number of sends and not
        // the length of the record.
        Assert.Equal(12, GameWorldEventStack.counter);
        // Range(4, 9) yields 4 to 12, and reversed it runs from S12 down to S4; S1 to S3 have
        // dropped out.
        string expected = string.Concat(Enumerable.Range(4, 9).Reverse().Select(i => $"S{i} (Listener)\n"));
        Assert.Equal(expected, GameWorldEventStack.GetDebugStackString());
    }

    [Fact]
    public void A_handler_that_throws_ends_the_send_but_does_not_leave_its_listener_deeper()
    {
        var older = Make("Older");
        var thrower = Make("Thrower");
        var sender = Make("S", register: false);
        thrower.OnHandle = (_, _) => throw new InvalidOperationException("boom");

        // Twelve sends go past the limit of ten. If a throw left the listener one level deeper,
        // the eleventh would be refused and throw nothing, failing this assertion.
        for (int i = 0; i < 12; i++) Assert.Throws<InvalidOperationException>(() => Send(sender, "fail"));
        // Older comes after the newer Thrower, so the exception ends each send before reaching it.
        Assert.DoesNotContain("Older:fail", heard);

        // The failed sends have left twelve "Thrower:fail" entries, which must go before the exact
        // comparison.
        heard.Clear();
        thrower.OnHandle = null;
        Send(sender, "ok");
        Assert.Equal(["Thrower:ok", "Older:ok"], heard);
        Assert.False(Log.Contains("Cyclic call"));
    }
}
