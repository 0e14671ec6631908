/*
 * Tests two kinds of short-lived text: a label in the world that fades after a delay, and an
 * on-screen message that bounces in and fades out. Time is advanced in steps of 0.1 s, and the
 * assertions read colours, alpha and scale at chosen moments on either side of a transition. Both
 * tests end with a reuse, a respawn or a second message, which must start afresh without waiting
 * for a frame.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tweening;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Ui;

[Collection(WorldCollection.Name)]
public sealed class FloatingTextTests : HeadlessWorldTest
{
    [Fact]
    public void A_world_text_keeps_full_opacity_for_its_delay_then_fades_out_in_half_a_second_and_a_fresh_spawn_is_opaque()
    {
        var obj = new SceneObject("Power").Inactive();
        var label = obj.AddComponent<WorldText>();
        label.pwrtext = obj.AddChild("Text").AddComponent<TextMesh>();
        label.pwrshadow = obj.AddChild("Shadow").AddComponent<TextMesh>();
        label.pwrtext.Color = new Color(1f, 0.5f, 0f, 1f);
        (label.text, label.fadeaftertime) = ("POWER UP", 2f);
        obj.SetActive(true);
        world.Step(1, 0.1f);
        Assert.Equal(("POWER UP", "POWER UP"), (label.pwrtext.Text, label.pwrshadow.Text));

        // With the first step this makes 1.9 s, just inside the delay of 2 s, so the text is still
        // opaque. Seven more steps reach 2.6 s, past the end of the fade at 2.5 s.
        world.Step(18, 0.1f);
        Assert.Equal(1f, label.pwrtext.Color.A);
        world.Step(7, 0.1f);
        Assert.True(label.pwrtext.Color.A <= 0f && label.pwrshadow.Color.A <= 0f, $"alpha {label.pwrtext.Color.A}");
        Assert.Equal((1f, 0.5f, 0f), (label.pwrtext.Color.R, label.pwrtext.Color.G, label.pwrtext.Color.B));

        // Spawning again must restore both alphas and reset the timer to the full delay of 2 s.
        label.OnSpawned(null!);
        Assert.Equal((1f, 1f, 2f), (label.pwrtext.Color.A, label.pwrshadow.Color.A, label.fadetimer));
    }

    [Fact]
    public void Two_messages_in_a_row_show_the_second_text_and_restart_both_animations()
    {
        var host = new SceneObject("Info");
        var panel = host.AddChild("Panel");
        panel.AddComponent<RectTransform>();
        panel.AddComponent<CanvasGroup>();
        var bounce = panel.AddComponent<TweenAnimation>();
        (bounce.Preset, bounce.FromVector, bounce.Duration) = (TweenPreset.BounceIn, new System.Numerics.Vector3(0.5f, 0.5f, 1f), 0.3f);
        var fade = panel.AddComponent<TweenAnimation>();
        (fade.Preset, fade.FromValue, fade.ToValue, fade.Duration) = (TweenPreset.Fade, 1f, 0f, 1f);
        var display = host.AddComponent<InfoDisplay>();
        display.panel = panel;
        display.textInfo = panel.AddChild("Text").AddComponent<Text>();
        display.bounceIn = bounce;
        display.fade = fade;

        InfoDisplay.Show("AMMO +30");
        // Half a second is past the bounce's 0.3 s but within the fade's 1 s, so the alpha has
        // dropped visibly when the second message arrives.
        world.Step(5, 0.1f);
        float faded = panel.GetComponent<CanvasGroup>()!.Alpha;
        InfoDisplay.Show("MEDKIT +1");
        Assert.Equal("MEDKIT +1", display.textInfo.Value);
        Assert.True(panel.ActiveSelf);
        Assert.True(bounce.IsPlaying && fade.IsPlaying);
        Assert.True(faded < 0.9f, $"the first fade ran: {faded}");
        // Alpha 1 and scale 0.5 are the start values of the two animations, so both were rewound
        // within the Show call.
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 3);
    }
}
