/*
 * Checks that a PrizeWheel stops on the right element, reports each knot it passes and slows
 * toward the end, and that its controller starts rounds only while playing. The tests build the
 * wheel with NewWheel, start a round and let the world run for longer than the spin lasts. They
 * then compare the element at the pointer, the rotation and the number of knots. Notices are
 * observed both through C# events and through bindings to a component's methods by name.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

[Collection(WorldCollection.Name)]
public sealed class PrizeWheelTests : HeadlessWorldTest
{
    /// <summary>
    /// With the default six elements each slice is 60 degrees and a turn passes six knots, so the
    /// four extra turns give the 24 that the tests count from. Other element counts would need
    /// other sums.
    /// </summary>
    private static PrizeWheel NewWheel(SceneObject canvas, int elements = 6)
    {
        var obj = Box(canvas, "Wheel", 400, 100, 400, 400);
        var wheel = obj.AddComponent<PrizeWheel>();
        for (int i = 0; i < elements; i++) wheel.Elements.Add(new PrizeWheelElement { Name = "prize" + i, Weight = i == 0 ? 100f : 1f });
        // The tests run for 3.5 seconds, so a longer spin here would leave the wheel turning when
        // they check it.
        wheel.SpinSeconds = 3f;
        wheel.ExtraTurns = 4;
        return wheel;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void Wheel_stops_on_the_forced_element_and_counts_every_knot_on_the_way(int index)
    {
        // Index 1 gives 24 + 5 = 29 knots and a rotation of 60 degrees, index 5 gives 24 + 1 = 25
        // and 300 degrees. For index 0 the remainder turns 6 into 0, so the wheel makes just its
        // four turns.
        var wheel = NewWheel(Canvas());
        var finished = new List<int>();
        var knots = 0;
        wheel.Finished += finished.Add;
        wheel.KnotPassed += _ => knots++;

        wheel.SpinTo(index);
        Assert.True(wheel.IsSpinning);
        world.RunFor(3.5f);

        Assert.False(wheel.IsSpinning);
        Assert.Equal([index], finished);
        Assert.Equal(index, wheel.ElementAtPointer);
        // Four whole turns of six knots, then the way round to the element (clockwise it is 6 - index slices).
        Assert.Equal(24 + (6 - index) % 6, knots);
        var rotation = wheel.SceneObject.Rect().ScreenRotation;
        AssertNear((index * 60f) % 360f, rotation, 0.01f);
    }

    [Fact]
    public void A_second_round_starts_from_where_the_first_stopped()
    {
        var wheel = NewWheel(Canvas());
        int knots = 0;
        wheel.KnotPassed += _ => knots++;
        wheel.SpinTo(2);
        world.RunFor(3.5f);
        // Cleared between the rounds so that only the second one is counted. It starts at element
        // 2, not at 0, so the way to 3 is 24 + 5 = 29 knots, where a start from 0 would give 27.
        knots = 0;

        wheel.SpinTo(3);
        world.RunFor(3.5f);

        Assert.Equal(3, wheel.ElementAtPointer);
        Assert.Equal(24 + 5, knots);   // one slice clockwise is five slices of travel the other way round
    }

    [Fact]
    public void Knots_tick_fast_at_first_and_slowly_toward_the_stop()
    {
        var wheel = NewWheel(Canvas());
        var times = new List<float>();
        wheel.KnotPassed += _ => times.Add(Time.TimeSinceStartup);
        wheel.SpinTo(0);
        world.RunFor(3.5f);

        // Compares the gap between the last two knots with the gap between the first two. A spin
        // back to element 0 passes 24 knots, so both pairs exist.
        Assert.True(times[^1] - times[^2] > times[1] - times[0]);
    }

    [Fact]
    public void Controller_counts_and_starts_rounds_only_while_playing()
    {
        var canvas = Canvas();
        var wheel = NewWheel(canvas);
        var controller = wheel.SceneObject.AddComponent<PrizeWheelController>();
        wheel.ForcedTarget = 4;

        controller.StopPlaying();
        // A refused round must leave the wheel still and the counter unchanged, which is why
        // RoundsPlayed is 1 and not 2 after the accepted one.
        Assert.False(controller.ValidateRound());
        Assert.False(wheel.IsSpinning);

        controller.StartPlaying();
        Assert.True(controller.ValidateRound());
        Assert.Equal(1, controller.RoundsPlayed);
        world.RunFor(3.5f);
        Assert.Equal(4, wheel.TargetIndex);
    }

    [Fact]
    public void Bound_notices_reach_content_and_the_weights_only_decide_unforced_rounds()
    {
        var canvas = Canvas();
        var wheel = NewWheel(canvas);
        var panel = canvas.AddChild("SpinPanel").AddComponent<SpinListener>();
        // These bindings find the method by its name on the component and call it without
        // arguments, unlike the KnotPassed and Finished events, whose handlers receive a value.
        wheel.OnKnot.Bind(panel, nameof(SpinListener.PlaySpinTickSound));
        wheel.OnFinished.Bind(panel, nameof(SpinListener.SpinPopup));

        wheel.ForcedTarget = -1;   // element 0 weighs a hundred times more than the others
        wheel.StartRound();
        world.RunFor(3.5f);

        Assert.Equal(1, panel.Popups);
        // Only the four whole turns are certain here. The knots on the way to the drawn element
        // come on top, so the test sets a lower bound.
        Assert.True(panel.Ticks >= 24);
        Assert.Equal(0, wheel.TargetIndex);
    }

    private sealed class SpinListener : Behaviour
    {
        public int Ticks;
        public int Popups;

        public void PlaySpinTickSound() => Ticks++;

        public void SpinPopup() => Popups++;
    }
}
