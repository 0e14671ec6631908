/*
 * Checks the easing curves and the tween engine behind the static Tweens class. The easing tests
 * call Easing.Evaluate directly; the others start tweens, advance the inherited world by seconds
 * or single steps, and compare the written values with hand-worked ones. Mid-flight values are
 * compared with a tolerance because they depend on where frames fall, while end values are mostly
 * compared exactly. Several tests also expect Tweens.Count to return to zero, so finished tweens
 * must leave the engine's shared list.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Platform.Tests.Tweening;

/// <summary>
/// Tweens, Time and Engine hold static state, and xUnit does not run the tests of one collection in
/// parallel, so a test's count or time scale is not disturbed by a neighbour.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TweenTests : HeadlessWorldTest
{
    /// <summary>
    /// The tolerance is absolute and inclusive. The default suits a single curve evaluation; tests
    /// that step frames pass a wider one.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 0.001f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The back eases leave the 0 to 1 range: InBack dips to -0.0877 at half time and OutBack
    /// mirrors it as 1 + 0.0877. The in-out curves all pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    public void Eases_at_half_time_and_at_both_ends(Ease ease, float atHalf)
    {
        Near(atHalf, Easing.Evaluate(ease, 0.5f));
        Near(0f, Easing.Evaluate(ease, 0f));
        Near(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Half time cannot tell the symmetric curves apart, a quarter can: InOutCubic gives 4 * 0.25^3
    /// = 0.0625, where Linear would give 0.25. OutQuad gives 1 - 0.75^2 = 0.4375.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.25f, 0.81741f)]
    public void Eases_at_a_quarter(Ease ease, float t, float expected) => Near(expected, Easing.Evaluate(ease, t));

    [Fact]
    public void Value_tween_moves_over_frames_with_its_ease_and_completes_exactly()
    {
        float shown = 1f;
        bool done = false;
        Tweens.Value(this, 1f, 0.4f, 1f, v => shown = v).SetEase(Ease.OutQuad).OnComplete(() => done = true);

        world.RunFor(0.5f);
        // Works out as 1 - 0.45 = 0.55, where a linear tween would show 0.7.
        Near(1f - 0.6f * 0.75f, shown, 0.01f);   // fast at first: three quarters of the way at half time
        world.RunFor(0.6f);
        // Exact on purpose: the last update must land on the target although the frame overshoots
        // the 1 s duration.
        Assert.Equal(0.4f, shown);
        Assert.True(done);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        float value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);
        // Together with the next run this makes 0.45 s, just short of the 0.5 s delay, so the
        // tween must not yet have written over the 4.
        world.RunFor(0.2f);
        value = 4f;   // changed during the delay: the tween starts from here
        world.RunFor(0.25f);
        Assert.Equal(4f, value);

        world.RunFor(0.55f);   // half of the tween
        // Half way from 4 to 10 is 7; a start value captured at creation would give 5 instead. The
        // tolerance of 0.15 covers 0.025 s of frame drift at 6 units per second.
        Near(7f, value, 0.15f);
        world.RunFor(0.6f);
        Assert.Equal(10f, value);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_scaled_ones_wait()
    {
        float unscaled = 0f, scaled = 0f;
        Tweens.Value(this, 0f, 100f, 1f, v => unscaled = v).SetEase(Ease.InOutSine).SetUnscaled();
        Tweens.Value(this, 0f, 100f, 1f, v => scaled = v);
        Time.TimeScale = 0f;

        world.RunRealtimeFor(0.5f);
        // InOutSine is steepest here, about 157 units per second, so a tolerance of 0.5 allows
        // only some 3 ms of drift in the real-time clock.
        Near(50f, unscaled, 0.5f);
        Assert.Equal(0f, scaled);

        world.RunRealtimeFor(0.6f);
        Assert.Equal(100f, unscaled);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void Delay_of_an_unscaled_tween_also_counts_real_time()
    {
        float value = 0f;
        Tweens.Value(this, 0f, 1f, 0.5f, v => value = v).SetDelay(1f).SetUnscaled();
        Time.TimeScale = 0f;
        // Just past the 1 s delay plus the 0.5 s duration; a delay counted in game time would
        // never end at time scale 0.
        world.RunRealtimeFor(1.6f);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_new_tween_of_the_same_target_and_property_replaces_the_running_one()
    {
        var obj = new SceneObject("Label");
        Tweens.Scale(obj.Transform, 3f, 1f);
        world.RunFor(0.5f);
        // Same transform and same property, so this takes over from the growing tween at its
        // half-way point. The 1.1 s that follow outlast its own 1 s duration.
        Tweens.Scale(obj.Transform, 0f, 1f).SetEase(Ease.Linear);
        world.RunFor(1.1f);

        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Plain_value_tweens_of_one_target_run_side_by_side_and_the_newer_one_writes_last()
    {
        float shown = 1f;
        var hud = new SceneObject("HUD");
        Tweens.Value(hud, 1f, 0.6f, 1f, v => shown = v);
        world.RunFor(0.5f);   // shown 0.8
        float atSecondHit = shown;
        Tweens.Value(hud, atSecondHit, 0.2f, 1f, v => shown = v);
        // Unlike the scale tweens above, plain value tweens name no property, so sharing a target
        // does not make one replace the other.
        Assert.Equal(2, Tweens.Count);

        world.RunFor(0.25f);
        // The newer tween is a quarter through, at 0.8 - 0.6 * 0.25 = 0.65, while the older one is
        // at 0.7 by now. The tolerance of 0.02 is small enough to show which of them wrote last.
        Near(atSecondHit - (atSecondHit - 0.2f) * 0.25f, shown, 0.02f);
        world.RunFor(1f);
        Assert.Equal(0.2f, shown);
    }

    [Fact]
    public void Integer_steps_report_each_new_number_once_and_end_exactly_on_the_target()
    {
        var steps = new List<int>();
        Tweens.Int(this, 0, 2 * 137, 1.5f, steps.Add).SetEase(Ease.OutQuad);
        world.RunFor(1.6f);

        Assert.Equal(274, steps[^1]);
        // No duplicates and ascending order together mean that a frame which does not change the
        // rounded number makes no call, and that the count never steps back.
        Assert.Equal(steps.Count, steps.Distinct().Count());
        Assert.Equal(steps.OrderBy(n => n), steps);
        Assert.True(steps.Count > 20);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    public void A_colour_tween_starts_and_ends_exactly_on_its_colours(Ease ease)
    {
        var from = new Color(0.1f, 0.7f, 0.3f, 0.9f);
        var to = new Color(0.9f, 0.05f, 0.6f, 0.2f);
        var swatch = UiBuild.NewCanvas("UI").AddUi("Swatch").AddComponent<Image>();
        swatch.Color = from;

        // Two yoyo loops of 0.5 s go to the target colour and back, so the whole tween lasts 1 s
        // and ends on the start colour.
        Tweens.Color(swatch, to, 0.5f).SetEase(ease).SetLoops(2, yoyo: true);
        // Stops just after the turn, where the colour is on its way back and equals neither end.
        world.RunFor(0.52f);
        Assert.NotEqual(from, swatch.Color);
        Assert.NotEqual(to, swatch.Color);
        world.RunFor(0.6f);

        // Compared without tolerance, so no rounding left over from interpolating the channels may
        // remain, also for eases that overshoot.
        Assert.Equal(from, swatch.Color);
        Assert.Equal(0, Tweens.Count);

        Tweens.Color(swatch, to, 0.5f).SetEase(ease);
        world.RunFor(0.6f);
        Assert.Equal(to, swatch.Color);
    }

    [Fact]
    public void Snapping_rounds_every_channel_of_a_colour_tween()
    {
        var swatch = UiBuild.NewCanvas("UI").AddUi("Swatch").AddComponent<Image>();
        swatch.Color = Color.Clear;
        var seen = new List<Color>();

        Tweens.Color(swatch, new Color(1f, 0.2f, 0.8f, 1f), 1f).SetSnapping();
        for (int i = 0; i < 70; i++) { world.Step(); seen.Add(swatch.Color); }

        // Each channel must already be whole after every step, not just at the end.
        Assert.All(seen, c => Assert.Equal(c, new Color(MathF.Round(c.R), MathF.Round(c.G), MathF.Round(c.B), MathF.Round(c.A))));
        Assert.Contains(new Color(1f, 0f, 1f, 1f), seen);
        // The target itself is snapped too: 0.2 becomes 0 and 0.8 becomes 1.
        Assert.Equal(new Color(1f, 0f, 1f, 1f), swatch.Color);
    }

    [Fact]
    public void Slider_tween_goes_through_the_slider_and_respects_its_clamp()
    {
        var canvas = UiBuild.NewCanvas("UI");
        var slider = canvas.AddUi("Bar").AddComponent<Slider>();
        slider.Value = 0.2f;
        int notices = 0;
        // Subscribed after the starting value is set, so that the setup does not add to the count.
        slider.ValueChanged += _ => notices++;

        Tweens.SliderValue(slider, 1.5f, 0.5f).SetEase(Ease.Linear);
        world.RunFor(0.6f);

        // The tween aims at 1.5 but the slider holds at 1. Going from 0.2 it gets there after 0.8
        // / 1.3, about 62 %, of the duration.
        Assert.Equal(1f, slider.Value);
        Assert.True(notices > 5);
    }

    [Fact]
    public void Kill_complete_and_is_tweening_by_target()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        bool completed = false;
        Tweens.Move(a.Transform, new Vector3(10, 0, 0), 1f);
        Tweens.Scale(a.Transform, 2f, 1f).OnComplete(() => completed = true);
        Tweens.Move(b.Transform, new Vector3(0, 5, 0), 1f);
        world.RunFor(0.2f);

        Assert.True(Tweens.IsTweening(a.Transform));
        // Complete returns how many tweens it finished, here the move and the scale. It jumps both
        // to their end values and runs OnComplete before returning, as no frame runs before the
        // checks.
        Assert.Equal(2, Tweens.Complete(a.Transform));
        Assert.True(completed);
        Assert.Equal(new Vector3(10, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
        Assert.False(Tweens.IsTweening(a.Transform));

        var before = b.Transform.LocalPosition;
        // Kill, in contrast, leaves the object where the tween had brought it, so the position
        // must stay the same through the next half second.
        Assert.Equal(1, Tweens.Kill(b.Transform));
        world.RunFor(0.5f);
        Assert.Equal(before, b.Transform.LocalPosition);
    }

    [Fact]
    public void Tween_of_a_removed_object_stops_quietly()
    {
        var obj = new SceneObject("Popup");
        Tweens.Scale(obj.Transform, 2f, 1f);
        // Lets the tween run once first, so that the removal hits a tween in progress.
        world.Step();
        EngineObject.Remove(obj);
        world.Step(3);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Shake_moves_the_position_and_ends_exactly_where_it_began()
    {
        var camera = new SceneObject("Camera").At(new Vector3(1, 2, 3));
        var seen = new List<Vector3>();
        Tweens.ShakePosition(camera.Transform, 0.5f, strength: 0.3f, vibrato: 20);
        for (int i = 0; i < 40; i++) { world.Step(); seen.Add(camera.Transform.LocalPosition); }

        Assert.Contains(seen, p => Vector3.Distance(p, new Vector3(1, 2, 3)) > 0.1f);
        // The strength bounds each axis separately, so the farthest corner lies 0.3 * sqrt(3),
        // about 0.52, from the start. The extra 1e-4 absorbs float rounding.
        Assert.All(seen, p => Assert.True(Vector3.Distance(p, new Vector3(1, 2, 3)) <= 0.3f * MathF.Sqrt(3f) + 1e-4f));
        Assert.Equal(new Vector3(1, 2, 3), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Punch_scale_swings_and_settles_on_the_start()
    {
        var icon = new SceneObject("Icon");
        float largest = 1f;
        Tweens.PunchScale(icon.Transform, new Vector3(0.5f, 0.5f, 0f), 0.4f, vibrato: 6);
        // Keeps the peak over all frames, since a swing may rise and fall between any two chosen
        // moments.
        for (int i = 0; i < 30; i++) { world.Step(); largest = MathF.Max(largest, icon.Transform.LocalScale.X); }

        Assert.True(largest > 1.2f);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void Yoyo_loops_go_back_and_forth_the_given_number_of_times()
    {
        float value = 0f;
        // Three loops run 0 to 1, 1 to 0 and 0 to 1 again; an odd number therefore ends on the
        // target, an even one on the start.
        Tweens.Value(this, 0f, 1f, 0.5f, v => value = v).SetLoops(3, yoyo: true);
        world.RunFor(0.5f);
        Near(1f, value, 0.05f);
        world.RunFor(0.5f);
        Near(0f, value, 0.05f);
        world.RunFor(0.55f);
        Assert.Equal(1f, value);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_stops_only_its_tween()
    {
        float other = 0f;
        Tweens.Value(this, 0f, 1f, 0.1f, _ => throw new InvalidOperationException("bad step"));
        Tweens.Value(this, 0f, 1f, 0.1f, v => other = v);
        // Set before any frame runs, so that the exception from the first tween goes to the log
        // instead of ending the run. The second tween, added after the failing one, must still
        // reach its end.
        Engine.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        world.RunFor(0.2f);
        Assert.Equal(1f, other);
        Assert.True(Log.Contains("bad step"));
    }
}
