/*
 * Checks how TimeScaleManager settles competing requests for Time.TimeScale. Callers file a scale
 * under a context name, with a duration or -1 for no expiry, and a routine applies the smallest
 * one at the next tick. A context is released by setting it to 1, which keeps it in the list,
 * while ClearAllContext empties the list. The constructor brings the routine into step with the
 * frames, so Ticks(n) means exactly n ticks and the tests can name the tick on which something
 * happens.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Foundation;

[Collection(WorldCollection.Name)]
public sealed class TimeScaleManagerTests : HeadlessWorldTest
{
    private readonly TimeScaleManager arbiter;

    public TimeScaleManagerTests()
    {
        arbiter = TimeScaleManager.Instance;
        // The routine started between frames takes its next step one frame later; from here on every
        // frame of one tick's length is exactly one tick.
        world.Step(1, TimeScaleManager.TICK_INTERVAL);
    }

    private void Ticks(int count) => world.Step(count, TimeScaleManager.TICK_INTERVAL);

    [Fact]
    public void Without_requests_the_engine_scale_is_left_alone()
    {
        // An unusual value, so that a manager writing a default of 1 without any requests would be
        // noticed.
        Time.TimeScale = 0.7f;
        Ticks(5);
        Assert.Equal(0.7f, Time.TimeScale);
    }

    [Fact]
    public void A_request_takes_effect_at_the_next_tick_and_the_smallest_wins()
    {
        arbiter.SetTimeScale(0.3f, "GameTimeWarp", -1f);
        arbiter.SetTimeScale(0f, "PausePanel", -1f);
        // A request is only noted here. The engine keeps its old scale until the next tick applies
        // the smallest one.
        Assert.Equal(1f, Time.TimeScale);

        Ticks(1);
        Assert.Equal(0f, Time.TimeScale);

        // Releasing the pause does not bring back full speed, because the slow-down to 0.3 is
        // still filed and is now the smallest.
        arbiter.SetTimeScale(1f, "PausePanel", -1f);
        Ticks(1);
        Assert.Equal(0.3f, Time.TimeScale);

        // Released contexts keep taking part with 1, so nobody can speed the game past normal.
        arbiter.SetTimeScale(1f, "GameTimeWarp", -1f);
        arbiter.SetTimeScale(2f, "Cheat", -1f);
        Ticks(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, arbiter.GetTimeScale("PausePanel"));
        Assert.Equal(1f, arbiter.GetTimeScale("never asked"));
    }

    [Fact]
    public void A_two_second_request_expires_on_the_34th_tick_and_normal_speed_returns_on_the_35th()
    {
        arbiter.SetTimeScale(0.3f, "GameTimeWarp", 2f);

        Ticks(1);
        Assert.Equal(0.3f, Time.TimeScale);
        // With the first tick this makes 33, the last one on which the request is still in force.
        Ticks(32);
        Assert.Equal(0.3f, arbiter.GetTimeScale("GameTimeWarp"));

        Ticks(1); // 34th: applies 0.3 once more, then counts below 0
        Assert.Equal(0.3f, Time.TimeScale);
        // The context is back to 1 within the tick that applied 0.3, so the engine follows one
        // tick later.
        Assert.Equal(1f, arbiter.GetTimeScale("GameTimeWarp"));

        Ticks(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Of_two_requests_due_on_the_same_tick_the_older_expires_first()
    {
        arbiter.SetTimeScale(0.5f, "First", 0.12f);
        arbiter.SetTimeScale(0.4f, "Second", 0.12f);

        // Both requests have run out by now, but a tick ends only one of them, so Second lasts one
        // tick longer than its own duration.
        Ticks(2);
        Assert.Equal(1f, arbiter.GetTimeScale("First"));
        Assert.Equal(0.4f, arbiter.GetTimeScale("Second"));

        Ticks(1);
        Assert.Equal(1f, arbiter.GetTimeScale("Second"));
    }

    [Fact]
    public void Pause_and_resume_notices_fire_only_when_the_scale_crosses_zero()
    {
        int pauses = 0, resumes = 0;
        TimeScaleManager.OnPauseGame += () => pauses++;
        TimeScaleManager.OnResumeGame += () => resumes++;

        // Slowing down from 1 to 0.3 does not touch zero, so neither notice may fire.
        arbiter.SetTimeScale(0.3f, "GameTimeWarp", -1f);
        Ticks(3);
        Assert.Equal((0, 0), (pauses, resumes));

        arbiter.SetTimeScale(0f, "PausePanel", -1f);
        Ticks(3); // keeps ticking on real time while paused
        Assert.Equal((1, 0), (pauses, resumes));

        arbiter.SetTimeScale(1f, "PausePanel", -1f);
        Ticks(3);
        Assert.Equal((1, 1), (pauses, resumes));
        // The game resumes into the slow-down, not to normal speed: leaving zero is what counts as
        // resuming.
        Assert.Equal(0.3f, Time.TimeScale);
    }

    [Fact]
    public void Clearing_all_contexts_runs_at_normal_speed_at_once_and_stays_there()
    {
        arbiter.SetTimeScale(0f, "PausePanel", -1f);
        Ticks(1);

        arbiter.ClearAllContext();
        // No tick lies between the call and this check, unlike a release, which waits for the next
        // tick.
        Assert.Equal(1f, Time.TimeScale);
        Ticks(3);
        Assert.Equal(1f, Time.TimeScale);
        // The contexts are gone altogether, whereas released ones would stay in the list with a
        // scale of 1.
        Assert.Equal(0, arbiter.ContextCount);
    }

    [Fact]
    public void Pause_while_active_holds_its_context_at_zero_while_enabled()
    {
        // Built inactive so that the context name is set before the component is first enabled and
        // files its request under that name.
        var shop = new SceneObject("Shop").Inactive().With<PauseWhileActive>(p => p.pausecontext = "ShopPause");
        shop.SetActive(true);
        Ticks(1);
        Assert.Equal(0f, Time.TimeScale);

        shop.SetActive(false);
        Ticks(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_disabled_arbiter_stops_ticking_for_good()
    {
        arbiter.Enabled = false;
        Ticks(1);
        // Enabling it again does not restart the tick routine, so the pause requested below is
        // never applied and the scale stays at 1.
        arbiter.Enabled = true;

        arbiter.SetTimeScale(0f, "PausePanel", -1f);
        Ticks(3);
        Assert.Equal(1f, Time.TimeScale);
    }
}
