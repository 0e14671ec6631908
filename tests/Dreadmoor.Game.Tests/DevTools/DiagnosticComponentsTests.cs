/*
 * Puts the diagnostic switches into a headless world and checks their effect on other objects, on
 * the log and on the screen. The switches act by themselves, so their tests create one, step the
 * world and look at the result. The mode label is instead drawn by a direct call and read back
 * from the immediate GUI.
 */
using Dreadmoor.DevTools;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;

namespace Dreadmoor.Game.Tests.DevTools;

/// <summary>The small diagnostic switches developers drop into scenes.</summary>
[Collection(WorldCollection.Name)]
public sealed class DiagnosticComponentsTests : HeadlessWorldTest
{
    [Fact]
    public void The_hiding_switches_hide_their_objects_when_created()
    {
        var target = new SceneObject("DebugPanel");
        // Fields are set before the object goes live, as a scene file would hold them.
        var debugSwitch = new SceneObject("DebugSwitch").Inactive();
        debugSwitch.AddComponent<DebugModeOnly>().target = target;
        debugSwitch.SetActive(true);
        var helper = new SceneObject("EditorHelper").With<EditorOnly>();
        world.Step();

        Assert.False(target.ActiveSelf);
        Assert.False(helper.ActiveSelf);
    }

    [Fact]
    public void The_log_switch_turns_the_platform_log_output_off()
    {
        try
        {
            new SceneObject("NoLog").With<DisableDebugLog>();
            world.Step();
            Assert.False(Log.OutputEnabled);
        }
        finally
        {
            // Log output is a static switch, so it is turned on again even when the assertion
            // fails.
            Log.OutputEnabled = true;
        }
    }

    [Fact]
    public void The_mode_label_names_the_target_game_mode_in_the_lower_left()
    {
        GameController.targetGameMode = GameController.GameMode.ENDLESS;
        var info = new SceneObject("DebugInfo").AddComponent<DebugInfo>();
        Assert.Equal(20f, info.guiStyle.FontSize);

        // The count before the call is the index of the label that the call adds.
        int before = ImmediateGui.LabelCount;
        info.DebugGameMode();
        var label = ImmediateGui.GetLabel(before);
        Assert.Equal("ENDLESS", label.Text);
        Assert.Equal(Screen.Height - 30f, label.Rect.Y);
    }
}
