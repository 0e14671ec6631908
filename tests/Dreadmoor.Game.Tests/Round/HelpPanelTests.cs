/*
 * Drives the help panels of the game modes: paging, the pause while one is open, the record that
 * one was closed, and the controller that opens the current mode's help. The Help method builds a
 * panel under a context name, and the static Show and ShowIfNeeded find it by that name. Show
 * opens it whenever asked, ShowIfNeeded only if it was not closed before. The pause goes through
 * TimeScaleManager, so tests step by its tick interval before they read the time scale.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Round;
using Dreadmoor.Weapons;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.Game.Tests.Round;

[Collection(WorldCollection.Name)]
public sealed class HelpPanelTests : HeadlessWorldTest
{
    /// <summary>
    /// Reading Instance brings the manager into being, and the step lets it start before a panel
    /// asks for a pause.
    /// </summary>
    public HelpPanelTests()
    {
        _ = TimeScaleManager.Instance;
        world.Step();
    }

    /// <summary>
    /// The panel starts inactive, like a closed help. With pages at 0 the context gets an empty
    /// array, not null.
    /// </summary>
    private static TutorialContext Help(string context, int pages, bool wrap = false)
    {
        var root = new SceneObject(context);
        var panel = root.AddChild("Panel").Inactive();
        var control = root.AddChild("PageControl");
        var label = root.AddChild("Label").With<Text>().GetComponent<Text>()!;
        var pageObjects = new SceneObject[pages];
        for (int i = 0; i < pages; i++) pageObjects[i] = panel.AddChild("Page" + (i + 1));
        root.With<TutorialContext>(t =>
        {
            t.context = context;
            t.panel = panel;
            t.pageControl = control;
            t.txtPageNumber = label;
            t.wrapPage = wrap;
            t.pages = pageObjects;
        });
        return root.GetComponent<TutorialContext>()!;
    }

    /// <summary>
    /// Counts from 0 and gives -1 when no page is active.
    /// </summary>
    private static int Shown(TutorialContext help) => Array.FindIndex(help.pages, p => p.ActiveSelf);

    /// <summary>
    /// The three pages have indexes 0 to 2. Without wrapping, paging stays at 2 or 0; with wrapping
    /// it goes from 2 to 0 and from 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 0)]
    [InlineData(true, 0, 2)]
    public void Paging_stops_or_wraps_at_both_ends(bool wrap, int afterNextAtEnd, int afterPrevAtStart)
    {
        var help = Help("arcade mode help", 3, wrap);
        TutorialContext.Show("arcade mode help");
        Assert.Equal("1/3", help.txtPageNumber!.Value);

        help.PrevPage();
        Assert.Equal(afterPrevAtStart, Shown(help));
        // PrevPage may have wrapped to the last page, so paging starts afresh. The three calls
        // then reach 1 and 2 and try to go past the end.
        help.ResetPaging();
        help.NextPage();
        help.NextPage();
        help.NextPage();
        Assert.Equal(afterNextAtEnd, Shown(help));
        // The label counts from 1, so index 2 reads 3/3.
        Assert.Equal((afterNextAtEnd + 1) + "/3", help.txtPageNumber.Value);
        Assert.Single(help.pages, p => p.ActiveSelf);
    }

    [Fact]
    public void A_help_without_pages_hides_its_page_controls_and_ignores_paging()
    {
        var help = Help("endless mode help", 0);
        TutorialContext.Show("endless mode help");
        help.NextPage();
        help.PrevPage();
        Assert.True(help.panel!.ActiveSelf);
        Assert.False(help.pageControl!.ActiveSelf);
    }

    [Fact]
    public void An_open_help_pauses_the_game_and_closing_it_remembers_it_for_its_mode_only()
    {
        var arcade = Help("arcade mode help", 2);
        Help("endless mode help", 2);
        TutorialContext.ShowIfNeeded("arcade mode help");
        // Leaves the first page, so that the return to it on reopening can be seen.
        arcade.NextPage();
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(0f, Time.TimeScale);

        // Opening it again starts at the first page.
        TutorialContext.Show("arcade mode help");
        Assert.Equal(0, Shown(arcade));
        arcade.CloseTutorial();
        world.Step(2, TimeScaleManager.TICK_INTERVAL);
        Assert.Equal(1f, Time.TimeScale);

        // This help was closed once, so it stays shut here although Show would open it. The key
        // ends in the context's name, which keeps the endless help unaffected.
        TutorialContext.ShowIfNeeded("arcade mode help");
        Assert.False(arcade.panel!.ActiveSelf);
        Assert.True(Preferences.HasKey("tutorial_done_arcade mode help"));
        Assert.False(Preferences.HasKey("tutorial_done_endless mode help"));
    }

    [Fact]
    public void The_controller_opens_the_mode_s_help_a_second_after_the_warm_up_and_its_control_at_any_time()
    {
        var help = Help("arcade mode help", 1);
        // The super arcade has no help of its own here and uses the arcade's.
        GameController.targetGameMode = GameController.GameMode.SUPER_ARCADE;
        var controller = new SceneObject("Tutorials").With<TutorialController>().GetComponent<TutorialController>()!;
        // Longer than the delay of one second, which shows that the delay does not begin before
        // the warm-up is done.
        world.RunRealtimeFor(2f);
        Assert.False(help.panel!.ActiveSelf);

        Warmup.isWarmupDone = true;
        // The checks at 0.9 and 1.1 seconds lie on either side of the one-second delay, which runs
        // in real time.
        world.RunRealtimeFor(0.9f);
        Assert.False(help.panel.ActiveSelf);
        world.RunRealtimeFor(0.2f);
        Assert.True(help.panel.ActiveSelf);

        help.CloseTutorial();
        // The help now counts as done, yet asking for it through the controller opens it again.
        controller.ShowCurrentContextTutorial();
        Assert.True(help.panel.ActiveSelf);
    }
}
