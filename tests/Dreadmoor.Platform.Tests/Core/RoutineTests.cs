/*
 * Checks when routines, waits and delayed calls advance, in a headless world whose frames are
 * stepped by hand. Routines start either on a Host, which ties them to that object's life, or
 * through Routines with no owner. Their bodies write to a list or set a flag, which the tests
 * compare after a known number of frames or seconds. The first step runs inside the start call, so
 * entries exist before the world moves.
 */
using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class RoutineTests : HeadlessWorldTest
{
    private readonly List<string> log = new();

    public RoutineTests() => Time.FixedDeltaTime = 1f;

    private sealed class Host : Behaviour
    {
        public List<string>? Log;
        public int Fired;

        /// <summary>
        /// Has no end of its own, so a routine over it stops only from outside.
        /// </summary>
        public IEnumerator Counting()
        {
            for (int i = 0; ; i++)
            {
                Log!.Add("count" + i);
                yield return null;
            }
        }

        /// <summary>
        /// Private, yet reached by its name through CallLater.
        /// </summary>
        private void Fire() => Fired++;
    }

    private Host NewHost(string name = "Host")
    {
        var host = new SceneObject(name).AddComponent<Host>();
        host.Log = log;
        return host;
    }

    [Fact]
    public void First_step_runs_inside_start_and_later_steps_once_per_frame()
    {
        var host = NewHost();
        var routine = host.StartRoutine(host.Counting());
        Assert.Equal(["count0"], log);
        world.Step(2);
        Assert.Equal(["count0", "count1", "count2"], log);
        routine.Stop();
        world.Step(2);
        Assert.Equal(3, log.Count);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_routine_ends_when_its_owner_is_deactivated_or_removed()
    {
        var a = NewHost("A");
        var b = NewHost("B");
        var ra = a.StartRoutine(a.Counting());
        var rb = b.StartRoutine(b.Counting());
        a.SceneObject.SetActive(false);
        // Deactivation ends the routine at once, whereas removal is checked only after a frame has
        // passed.
        Assert.False(ra.IsRunning);
        a.SceneObject.SetActive(true);
        EngineObject.Remove(b.SceneObject);
        world.Step();
        Assert.False(rb.IsRunning);
        // Finished routines leave the scheduler at its next pass.
        world.Step();
        Assert.Equal(0, Routines.Count);
    }

    [Fact]
    public void Per_frame_waits_stand_still_at_time_scale_zero_while_real_time_ones_go_on()
    {
        bool scaledDone = false, realDone = false, realSegmentDone = false;
        // At time scale 0 only the first of these three stands still: RealSeconds ignores the
        // scale, and in the RealTime segment so does Seconds.
        Routines.Start(Wait(Dreadmoor.Platform.Wait.Seconds(1f), () => scaledDone = true), owner: null);
        Routines.Start(Wait(Dreadmoor.Platform.Wait.RealSeconds(1f), () => realDone = true), owner: null);
        Routines.Start(Wait(Dreadmoor.Platform.Wait.Seconds(1f), () => realSegmentDone = true), owner: null, RoutineSegment.RealTime);
        Time.TimeScale = 0f;
        world.RunRealtimeFor(1.1f);
        Assert.False(scaledDone);
        Assert.True(realDone);
        Assert.True(realSegmentDone);
        Time.TimeScale = 1f;
        // None of the scaled second has elapsed yet, so a full one is needed from here; the extra
        // 0.05 leaves room for frame rounding.
        world.RunFor(1.05f);
        Assert.True(scaledDone);

        // Within this method the name Wait means this function, hence the full names above.
        static IEnumerator Wait(object wait, Action done)
        {
            yield return wait;
            done();
        }
    }

    [Fact]
    public void Every_kind_of_wait_resumes_when_it_should()
    {
        bool flag = false;
        int frame = 0;
        var inner = Routines.Start(Inner(), owner: null);
        // Must exist before Outer and Custom start, because their first steps add to it inside
        // Start.
        var order = new List<string>();
        Routines.Start(Outer(), owner: null);
        Routines.Start(Custom(), owner: null);

        world.Step(1);
        Assert.Equal(["outer-start", "custom-waiting"], order[..2]);
        flag = true;
        world.Step(3);
        Assert.Contains("until", order);
        world.RunFor(0.6f);
        Assert.Contains("after-inner", order);
        Assert.Contains("nested-done", order);
        Assert.Contains("custom-done", order);
        Assert.Contains("end-of-frame", order);

        IEnumerator Inner()
        {
            yield return Dreadmoor.Platform.Wait.Seconds(0.5f);
        }

        IEnumerator Nested()
        {
            yield return null;
            order.Add("nested-done");
        }

        IEnumerator Outer()
        {
            order.Add("outer-start");
            yield return Dreadmoor.Platform.Wait.Until(() => flag);
            order.Add("until");
            // The flag is already true here, so this wait has nothing left to hold it.
            yield return Dreadmoor.Platform.Wait.While(() => !flag);
            // A routine that is already running can be waited on too; Inner began earlier and
            // needs 0.5 seconds in all.
            yield return inner;
            order.Add("after-inner");
            // Yielding a bare enumerator runs it to its end before Outer goes on.
            yield return Nested();
            yield return Dreadmoor.Platform.Wait.EndOfFrame;
            order.Add("end-of-frame");
        }

        IEnumerator Custom()
        {
            order.Add("custom-waiting");
            yield return new FramesWait(() => ++frame >= 3);
            order.Add("custom-done");
        }
    }

    private sealed class FramesWait(Func<bool> done) : CustomWait
    {
        /// <summary>
        /// Reading this calls the delegate, which in the test above counts up; the third read
        /// brings frame to 3 and ends the wait.
        /// </summary>
        public override bool KeepWaiting => !done();
    }

    [Fact]
    public void A_wait_of_half_a_second_at_an_eighth_per_frame_resumes_at_the_fourth_frame()
    {
        int frames = 0;
        bool done = false;
        Routines.Start(Body(), owner: null);
        // 0.125 and 0.5 are exact in binary, so the sums 0.125, 0.25, 0.375 and 0.5 meet the wait
        // at frame four without rounding.
        while (!done) { world.Step(1, 0.125f); frames++; }
        Assert.Equal(4, frames);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void Delayed_calls_run_after_scaled_seconds_and_can_be_cancelled_by_name()
    {
        var host = NewHost();
        host.CallLater("Fire", 1f);
        host.CallLater("Fire", 2f);
        Assert.True(host.IsCallPending("Fire"));
        world.RunFor(1.05f);
        Assert.Equal(1, host.Fired);
        // The call due at 1 second has run. This drops the one due at 2, so running on to about 3
        // seconds adds nothing.
        host.CancelCall("Fire");
        world.RunFor(2f);
        Assert.Equal(1, host.Fired);
        Assert.False(host.IsCallPending("Fire"));
    }

    [Fact]
    public void Routines_started_by_name_can_be_stopped_by_name()
    {
        var host = NewHost();
        host.StartRoutine("Counting");
        world.Step(2);
        host.StopRoutine("Counting");
        int seen = log.Count;
        world.Step(2);
        Assert.Equal(seen, log.Count);
        // An unknown name throws nothing and leaves a message in the log.
        host.StartRoutine("NoSuchRoutine");
        Assert.True(Log.Contains("NoSuchRoutine"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused()
    {
        var host = NewHost();
        host.SceneObject.SetActive(false);
        var routine = host.StartRoutine(host.Counting());
        // A refused start still returns a routine object, one that is not running, and the body is
        // not entered.
        Assert.False(routine.IsRunning);
        Assert.Empty(log);
    }
}
