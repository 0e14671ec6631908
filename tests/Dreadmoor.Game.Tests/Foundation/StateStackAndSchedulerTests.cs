/*
 * Covers the small timing tools of the game: the FSM state stack, the Scheduler queue, the
 * restartable real-time wait and WaitForThenDo. FSM and Scheduler do their work only when Update
 * is called, so the tests queue calls, update by hand and compare what ran. The waits run as
 * routines on a Host component and move on as the world steps its frames. Most expectations are
 * exact orders or frame numbers, so a change of a single update or frame makes them fail.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class StateStackAndSchedulerTests : HeadlessWorldTest
{
    private readonly List<string> steps = new();

    /// <summary>
    /// Makes a state function that only writes its name, so the list shows the order of enter,
    /// update and exit calls.
    /// </summary>
    private FSM.StateFunc Step(string name) => () => steps.Add(name);

    [Fact]
    public void Pushing_pauses_the_state_below_and_popping_enters_it_again()
    {
        var fsm = new FSM();
        fsm.Push(Step("A.enter"), Step("A.update"), Step("A.exit"));
        fsm.Update();
        Assert.Equal(["A.enter", "A.update"], steps);

        steps.Clear();
        fsm.Push(Step("B.enter"), Step("B.update"), Step("B.exit"));
        fsm.Update();
        // A is left before B is entered, and A's update no longer runs while B lies on top of it.
        Assert.Equal(["A.exit", "B.enter", "B.update"], steps);

        steps.Clear();
        fsm.Pop();
        fsm.Update();
        Assert.Equal(["B.exit", "A.enter", "A.update"], steps);

        steps.Clear();
        fsm.Pop();
        fsm.Update();
        fsm.Pop();
        // Neither a pop with nothing left nor a push without any functions may have an effect,
        // which the count of 0 confirms.
        fsm.Push(null, null, null);
        fsm.Update();
        Assert.Equal(["A.exit"], steps);
        Assert.Equal(0, fsm.Count);
    }

    [Fact]
    public void Steps_queued_by_steps_run_in_the_same_update_and_a_reset_runs_no_exit()
    {
        var fsm = new FSM();
        fsm.Push(() => { steps.Add("A.enter"); fsm.Push(Step("B.enter"), Step("B.update"), Step("B.exit")); }, Step("A.update"), Step("A.exit"));
        fsm.Update();
        // A.update is missing because B was pushed during A.enter, and that push is handled before
        // the update step is reached.
        Assert.Equal(["A.enter", "A.exit", "B.enter", "B.update"], steps);

        steps.Clear();
        // Drops B without calling its exit, so a state must not rely on exit for clean-up when the
        // stack is reset.
        fsm.Reset();
        fsm.Update();
        Assert.Empty(steps);
    }

    [Fact]
    public void The_scheduler_runs_actions_in_order_and_holds_at_a_wait_until_it_has_counted_down()
    {
        var scheduler = new Scheduler();
        int calls = 0, firstAt = 0, secondAt = 0;
        scheduler.Enqueue(() => firstAt = calls);
        scheduler.Wait(1f);
        scheduler.Enqueue(() => secondAt = calls);

        // The actions capture the loop counter itself and read it when they run, so firstAt and
        // secondAt hold the number of the update that ran them.
        for (calls = 1; calls <= 8; calls++)
        {
            // Each step lasts 0.25 s and comes before Update, so the one-second wait needs four
            // updates to count down.
            world.Step(1, 0.25f);
            scheduler.Update();
        }

        // 1: first action, then the wait starts; 2..5 count 1 s down to 0; 6: the next action.
        Assert.Equal(1, firstAt);
        Assert.Equal(6, secondAt);
        // The wait takes up an entry of its own: action, wait, action.
        Assert.Equal(3, scheduler.ExecuteIndex);
    }

    [Fact]
    public void The_scheduler_refuses_an_eleventh_pending_entry_instead_of_overwriting_the_oldest()
    {
        var scheduler = new Scheduler();
        var ran = new List<int>();
        for (int i = 0; i < Scheduler.MAX_TASK + 1; i++)
        {
            // A copy per pass, because the lambdas would otherwise share i and all see its final
            // value.
            int n = i;
            scheduler.Enqueue(() => ran.Add(n));
        }
        Assert.True(Log.Contains("Scheduler::Enqueue()"));

        scheduler.Update();
        // One Update runs everything that is pending, oldest first. The refused last entry,
        // numbered MAX_TASK, is missing.
        Assert.Equal(Enumerable.Range(0, Scheduler.MAX_TASK), ran);
    }

    [Fact]
    public void A_restarted_real_time_wait_ends_its_full_length_after_the_restart_whatever_the_time_scale()
    {
        // Game time stands still, so only a wait that measures real time can end.
        Time.TimeScale = 0f;
        var wait = new WaitForSecondsRealtimeResetable(2f);
        float endedAt = -1f;
        var host = new SceneObject("Host").AddComponent<Host>();
        host.StartRoutine(WaitThen(wait, () => endedAt = Time.RealtimeSinceStartup));

        world.RunRealtimeFor(1.5f, 0.25f);
        // Restarts the wait after 1.5 of its 2 seconds. Without a restart it would end half a
        // second from here, not the full 2 s that the test expects.
        wait.Init();
        float restartedAt = Time.RealtimeSinceStartup;
        world.RunRealtimeFor(3f, 0.25f);

        Assert.Equal(restartedAt + 2f, endedAt, 3);
    }

    [Fact]
    public void A_real_time_wait_asked_without_init_logs_and_does_not_wait()
    {
        var wait = new WaitForSecondsRealtimeResetable(5f);
        // Returning false lets a routine go on, where a wait without a start time might otherwise
        // hold it forever.
        Assert.False(wait.keepWaiting);
        Assert.True(Log.Contains("You need to call Init() before you yield on a WaitForSecondsRealtimeResetable"));
    }

    [Fact]
    public void Wait_for_then_do_runs_after_the_given_ends_of_frame_or_at_once_for_none()
    {
        var host = new SceneObject("Host").AddComponent<Host>();
        int now = -1, later = -1;
        world.Step();
        int start = Time.FrameCount;
        host.WaitForThenDo(() => now = Time.FrameCount - start, 0);
        host.WaitForThenDo(() => later = Time.FrameCount - start, 2);
        // Checked before any step: with a count of 0 the action runs inside the call itself.
        Assert.Equal(0, now);

        world.Step(3);
        Assert.Equal(2, later); // it ran at the end of the second frame after the call
    }

    private sealed class Host : Behaviour;

    private static IEnumerator WaitThen(WaitForSecondsRealtimeResetable wait, Action then)
    {
        // Runs when the routine starts, just before the yield, because the wait measures from Init
        // and not from its construction.
        wait.Init();
        yield return wait;
        then();
    }
}
