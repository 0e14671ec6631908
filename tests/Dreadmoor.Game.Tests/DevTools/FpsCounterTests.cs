/*
 * Runs the frame-counter overlay at chosen frame lengths and checks its samples, its average and
 * its text. Each frame writes one sample into a ring of FRAMES_TO_SAMPLE slots; qty is the next
 * slot to write, and collected stops growing once the ring is full. Sampling goes on while the
 * game is paused, but the text does not change.
 */
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The frame-counter overlay: its samples, its text, and one counter per run of scenes.</summary>
[Collection(WorldCollection.Name)]
public sealed class FpsCounterTests : HeadlessWorldTest
{
    private static MyFpsCounter NewCounter(string name = "MyFPSCounter")
    {
        var obj = new SceneObject(name);
        obj.AddUi("Text").AddComponent<Text>();
        return obj.AddComponent<MyFpsCounter>();
    }

    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    [InlineData(0.005f, 200)]
    public void The_counter_measures_fast_and_slow_machines(float frameTime, int fps)
    {
        var counter = NewCounter();
        // Eighty frames are more than the ring holds, so the average rests on a full set.
        world.Step(80, frameTime);

        Assert.Equal(MyFpsCounter.FRAMES_TO_SAMPLE, counter.collected);
        Assert.InRange(counter.currentAvgFPS, fps - 1.5f, fps + 1.5f);
        var parts = counter.text!.Value.Split(" | ");
        Assert.Equal(2, parts.Length);
        // The shown number may be one low but not high: 59.99 cut to a whole number reads 59.
        Assert.InRange(int.Parse(parts[0]), fps - 1, fps);
    }

    [Fact]
    public void The_average_is_that_of_the_last_fifty_samples()
    {
        var counter = NewCounter();
        world.Step(60, 1f / 30f);
        // The ten fast frames overwrite the oldest slow ones, leaving forty near 30 and ten near
        // 60, an average of about 36.
        world.Step(10, 1f / 60f);

        Assert.Equal(MyFpsCounter.FRAMES_TO_SAMPLE, counter.collected);
        Assert.Equal(70 % MyFpsCounter.FRAMES_TO_SAMPLE, counter.qty);
        float sum = 0f;
        foreach (float sample in counter.fpsFrames) sum += sample;
        Assert.Equal(sum / MyFpsCounter.FRAMES_TO_SAMPLE, counter.currentAvgFPS, 3);
        Assert.InRange(counter.currentAvgFPS, 30.5f, 45f);
    }

    [Fact]
    public void A_paused_game_keeps_sampling_but_stops_the_text()
    {
        var counter = NewCounter();
        world.Step(20);
        string shown = counter.text!.Value;
        Assert.NotEqual("", shown);

        Time.TimeScale = 0f;
        int qty = counter.qty;
        world.Step(30);
        Assert.Equal(shown, counter.text.Value);
        Assert.Equal((qty + 30) % MyFpsCounter.FRAMES_TO_SAMPLE, counter.qty);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Two_counters_in_one_scene_leave_exactly_one()
    {
        var first = NewCounter("First");
        var second = NewCounter("Second");
        world.Step(2);

        Assert.True(first != null);
        Assert.True(second == null);

        // Removing the survivor must free its place, or the next counter would remove itself too.
        EngineObject.Remove(first.SceneObject);
        world.Step();
        var next = NewCounter("Next");
        world.Step(2);
        Assert.True(next != null);
    }
}
