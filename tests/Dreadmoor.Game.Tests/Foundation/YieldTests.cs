/*
 * Checks when Yield runs a delayed action, when it drops one and how many it holds. Each test
 * schedules through Yield.Timer with an owner behaviour, advances the world by fixed frames, then
 * reads captured variables and Yield.Count. xUnit builds a new instance for each test, so the
 * constructor gives every test a new owner and an empty queue.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class YieldTests : HeadlessWorldTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames hit delays such as 0.5 without
    /// rounding error.
    /// </summary>
    private const float Frame = 0.125f;

    private readonly Owner owner;

    public YieldTests()
    {
        owner = new SceneObject("Owner").AddComponent<Owner>();
        // The system's own start-up action takes a slot until its first frame has run.
        _ = YieldSystem.Instance;
        // Without this frame the start-up action would still hold a slot, and the capacity test
        // would meet the limit one action early.
        world.Step(1, Frame);
        Assert.Equal(0, Yield.Count);
    }

    private sealed class Owner : Behaviour;

    [Fact]
    public void The_101st_pending_action_is_refused_and_a_freed_slot_takes_a_new_one()
    {
        // Each kind of action adds a different amount, so the total tells which ones ran: 1 for
        // the first, 100 for a long delay, 10,000 for the refused one.
        int ran = 0;
        Yield.Timer(owner, () => ran++, 0f);
        // Starts at 1 because the action above already holds a slot; the queue is then exactly
        // full.
        for (int i = 1; i < Yield.MAX_ACTION; i++) Yield.Timer(owner, () => ran += 100, 10f);
        Yield.Timer(owner, () => ran += 10_000, 0f);

        Assert.True(Log.Contains("Too many routine running at same time! Yield EXCEEDED MAX ROUTINE OF 100 Either increase MAX_ACTION or reduce routine usage"));
        Assert.Equal(Yield.MAX_ACTION, Yield.Count);

        world.Step(1, Frame);
        Assert.Equal(1, ran);
        Assert.Equal(Yield.MAX_ACTION - 1, Yield.Count);

        // Drops the refusal logged above, so the error count at the end speaks only for the action
        // that takes the freed slot.
        Log.Clear();
        Yield.Timer(owner, () => ran += 1000, 0f);
        world.Step(1, Frame);
        Assert.Equal(1001, ran);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_delay_runs_at_the_first_pass_whose_summed_frame_times_reach_it()
    {
        int ranAtFrame = -1, frame = 0;
        Yield.Timer(owner, () => ranAtFrame = frame, 0.5f);

        // The lambda reads the shared loop variable when it runs: four frames of 0.125 make 0.5,
        // so it stores 4. The two extra frames would overwrite that if the action ran again.
        for (frame = 1; frame <= 6; frame++) world.Step(1, Frame);
        Assert.Equal(4, ranAtFrame);
    }

    [Fact]
    public void While_time_is_stopped_only_zero_delays_run()
    {
        Time.TimeScale = 0f;
        bool zero = false, later = false;
        Yield.Timer(owner, () => zero = true, 0f);
        Yield.Timer(owner, () => later = true, 0.01f);

        world.Step(10, Frame);
        Assert.True(zero);
        Assert.False(later);
    }

    [Fact]
    public void An_action_whose_owner_was_disabled_never_runs_even_when_enabled_again()
    {
        bool ran = false;
        Yield.Timer(owner, () => ran = true, 0.25f);
        world.Step(1, Frame);
        // The owner is off only during the second frame, the one in which 0.25 s is reached. The
        // action must be dropped there, not held back until the owner returns.
        owner.Enabled = false;
        world.Step(1, Frame);
        owner.Enabled = true;

        world.Step(4, Frame);
        Assert.False(ran);
        Assert.Equal(0, Yield.Count);
    }

    [Fact]
    public void Actions_of_an_inactive_or_removed_owner_are_dropped()
    {
        var inactive = new SceneObject("Inactive").AddComponent<Owner>();
        var removed = new SceneObject("Removed").AddComponent<Owner>();
        bool ran = false;
        // Both actions set the same flag, so either one running fails the test.
        Yield.Timer(inactive, () => ran = true, 0.25f);
        Yield.Timer(removed, () => ran = true, 0.25f);
        inactive.SceneObject.SetActive(false);
        EngineObject.Remove(removed.SceneObject);

        world.Step(4, Frame);
        Assert.False(ran);
        Assert.Equal(0, Yield.Count);
    }

    [Fact]
    public void An_action_scheduled_by_an_action_with_no_delay_runs_in_the_same_pass()
    {
        var order = new List<string>();
        Yield.Timer(owner, () =>
        {
            order.Add("first@" + Time.FrameCount);
            Yield.Timer(owner, () => order.Add("second@" + Time.FrameCount), 0f);
        }, 0f);

        world.Step(1, Frame);
        // Read after the step, so both entries must carry the number of the frame just run; a
        // second action put off to the next pass would be missing from the list.
        string frame = "@" + Time.FrameCount;
        Assert.Equal(["first" + frame, "second" + frame], order);
    }
}
