/*
 * Drives TweenAnimation components on UI objects in a headless world and checks the scale and
 * alpha they leave behind. One test runs two presets side by side on a panel and restarts both
 * midway. The other lets enabling the object start the animation while game time stands still.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Platform.Tests.Tweening;

[Collection(WorldCollection.Name)]
public sealed class TweenAnimationTests : HeadlessWorldTest
{
    [Fact]
    public void Pickup_message_restarts_bounce_in_and_fade_from_their_beginnings()
    {
        var canvas = UiBuild.NewCanvas("HUD");
        var panel = canvas.AddUi("InfoPanel").With<Image>().With<CanvasGroup>();
        var bounce = panel.AddComponent<TweenAnimation>();
        bounce.Preset = TweenPreset.BounceIn;
        bounce.Duration = 0.3f;
        var fade = panel.AddComponent<TweenAnimation>();
        fade.Preset = TweenPreset.Fade;
        fade.FromValue = 1f;
        fade.ToValue = 0f;
        fade.Delay = 1f;
        fade.Duration = 0.5f;
        fade.Ease = Ease.Linear;

        bounce.Restart();
        fade.Restart();
        // No frame has run since Restart, so the start pose must be written by the call itself.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        world.RunFor(0.15f);
        Assert.True(panel.Transform.LocalScale.X > 0.5f);   // out-back rushes up
        // Brings the total to 1.25 s: the fade's 1 s delay plus half of its 0.5 s, so alpha should
        // be near 0.5.
        world.RunFor(1.1f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.InRange(group.Alpha, 0.1f, 0.9f);

        // A second message half-way through the fade: both start over.
        bounce.Restart();
        fade.Restart();
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.Equal(1f, group.Alpha);
        // Outlasts the 1.5 s of delay and fade together, counted again from the restart.
        world.RunFor(2f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(fade.IsPlaying);
    }

    [Fact]
    public void Preset_runs_in_real_time_by_default_so_paused_menus_still_animate()
    {
        var canvas = UiBuild.NewCanvas("Menu");
        var popup = canvas.AddUi("Popup");
        popup.AddComponent<TweenAnimation>().PlayOnEnable = true;
        // Switching the object off and on again makes the enabling happen after PlayOnEnable is
        // set and time has stopped.
        popup.SetActive(false);
        Time.TimeScale = 0f;

        popup.SetActive(true);
        world.RunRealtimeFor(0.5f);

        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
    }
}
