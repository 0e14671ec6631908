/*
 * Checks how the engine treats exceptions thrown from component callbacks. The constructor selects
 * log-and-continue, `Faulty` throws from whichever callbacks its flags choose, and `Errors` picks
 * the error entries out of the shared log. Tests step the world and compare the number of log
 * entries with the number of calls made. The last test switches to rethrowing, where the exception
 * must leave `Step`.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

/// <summary>A component that throws every frame in the game: one stack trace per place, and it carries on.</summary>
[Collection(WorldCollection.Name)]
public sealed class CallbackFaultTests : HeadlessWorldTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so these settings are applied afresh every time.
    /// Matching the fixed delta to the default frame delta gives about one fixed step per frame.
    /// </summary>
    public CallbackFaultTests()
    {
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        Log.OutputEnabled = false;
        Time.FixedDeltaTime = HeadlessWorld.DefaultDelta;
    }

    private sealed class Faulty : Behaviour
    {
        public int Updates, LateUpdates, FixedUpdates;
        /// <summary>
        /// Only the update callback throws unless a test asks for more.
        /// </summary>
        public bool ThrowInUpdate = true, ThrowInLate, ThrowInFixed;

        protected override void OnUpdate()
        {
            // Counting comes before the throw, so failed calls count too and the message tells
            // which call it was.
            Updates++;
            if (ThrowInUpdate) throw new InvalidOperationException("update fault " + Updates);
        }

        protected override void OnLateUpdate()
        {
            LateUpdates++;
            if (ThrowInLate) throw new InvalidOperationException("late fault " + LateUpdates);
        }

        protected override void OnFixedUpdate()
        {
            FixedUpdates++;
            if (ThrowInFixed) throw new InvalidOperationException("fixed fault " + FixedUpdates);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void OnUpdate() => Updates++;
    }

    private static List<LogEntry> Errors()
    {
        var errors = new List<LogEntry>();
        foreach (var entry in Log.Entries())
        {
            if (entry.Level == LogLevel.Error) errors.Add(entry);
        }
        return errors;
    }

    [Fact]
    public void A_throw_every_frame_is_logged_once_with_its_stack_and_the_component_keeps_running()
    {
        var faulty = new SceneObject("Zombie").AddComponent<Faulty>();
        // Added after the faulty component, so its full count of 120 shows that a throw does not
        // cut the frame short for others.
        var after = new SceneObject("Bystander").AddComponent<Counter>();

        world.Step(120);

        var error = Assert.Single(Errors());
        Assert.Contains("Faulty.OnUpdate threw", error.Message, StringComparison.Ordinal);
        Assert.Contains("update fault 1", error.Message, StringComparison.Ordinal);
        // Searches only from the first " at " onwards, so the type name must occur in the stack
        // trace and not merely in the heading.
        Assert.Contains(nameof(Faulty), error.Message[error.Message.IndexOf(" at ", StringComparison.Ordinal)..], StringComparison.Ordinal);
        Assert.Equal(faulty.ToString(), error.Context);
        Assert.True(faulty.Enabled);
        Assert.True(faulty.IsActiveAndEnabled);
        Assert.Equal(120, faulty.Updates);
        Assert.Equal(120, after.Updates);
    }

    [Fact]
    public void Each_callback_and_each_component_reports_its_first_throw()
    {
        var both = new SceneObject("Both").AddComponent<Faulty>();
        both.ThrowInLate = true;
        both.ThrowInFixed = true;
        var other = new SceneObject("Other").AddComponent<Faulty>();

        world.Step(60);

        // Reduces each entry to its component and the text before " threw", such as
        // `Faulty.OnUpdate`.
        var messages = Errors().ConvertAll(e => (e.Context, e.Message[..e.Message.IndexOf(" threw", StringComparison.Ordinal)]));
        // Three callbacks on `both` plus one on `other` make four, however many frames ran.
        Assert.Equal(4, messages.Count);
        Assert.Contains((both.ToString(), "Faulty.OnUpdate"), messages);
        Assert.Contains((both.ToString(), "Faulty.OnLateUpdate"), messages);
        Assert.Contains((both.ToString(), "Faulty.OnFixedUpdate"), messages);
        Assert.Contains((other.ToString(), "Faulty.OnUpdate"), messages);
        Assert.Equal(60, both.LateUpdates);
        // One less than 60 is allowed because the first frame may run without a fixed step.
        Assert.True(both.FixedUpdates >= 59);
    }

    [Fact]
    public void A_fault_that_passes_and_returns_is_not_logged_again()
    {
        var faulty = new SceneObject("Zombie").AddComponent<Faulty>();
        world.Step(3);
        // Three throwing frames, three quiet ones and three throwing again give nine updates but
        // one entry: a quiet spell does not reset the reporting.
        faulty.ThrowInUpdate = false;
        world.Step(3);
        faulty.ThrowInUpdate = true;
        world.Step(3);

        Assert.Single(Errors());
        Assert.Equal(9, faulty.Updates);
    }

    [Fact]
    public void Tests_still_fail_at_the_first_throw()
    {
        // Replaces the policy set by the constructor.
        Engine.ExceptionPolicy = ExceptionPolicy.Rethrow;
        new SceneObject("Zombie").AddComponent<Faulty>();

        var thrown = Assert.Throws<InvalidOperationException>(() => world.Step());
        Assert.Equal("update fault 1", thrown.Message);
        // A second step throws as well, so reporting once applies to logging and not to
        // rethrowing.
        Assert.Throws<InvalidOperationException>(() => world.Step());
    }
}
