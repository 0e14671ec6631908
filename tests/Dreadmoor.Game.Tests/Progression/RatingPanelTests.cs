/*
 * Tests the rating prompt: when it appears, how stars are chosen and submitted, and when the
 * caller's continuation runs. Prompt() assembles a panel by hand, and each test then steps the
 * world before driving it through its public click methods. State lives in Preferences (a run
 * counter and an answered flag), so tests seed those keys before building the prompt and read them
 * back afterwards. Analytics events and opened URLs serve as evidence of what the player's answer
 * caused.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Services;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class RatingPanelTests : HeadlessWorldTest
{
    /// <summary>
    /// Children have to exist and be assigned before CollectStars runs, because it fills the
    /// buttons list from buttonGroup. Both panels start inactive, so a later ActiveSelf of true can
    /// only come from the prompt itself.
    /// </summary>
    private RatingPanel Prompt()
    {
        var root = new SceneObject("RatingPrompt");
        var panel = root.AddChild("Panel").Inactive();
        var done = root.AddChild("Done").Inactive();
        var group = root.AddChild("Stars");
        // Each star carries an Image beside its Button because the tint is read from the Image.
        // Stars are added in order, so buttons[3] means four stars.
        for (int i = 0; i < 5; i++) group.AddChild("Star" + i).AddComponent<Image>().SceneObject.AddComponent<Button>();
        var submit = root.AddChild("Submit").AddComponent<Button>();
        var prompt = root.AddComponent<RatingPanel>();
        prompt.panel = panel;
        prompt.panelDone = done;
        prompt.buttonGroup = group;
        prompt.submitButton = submit;
        prompt.CollectStars();
        return prompt;
    }

    /// <summary>
    /// Keeps only "design" events, so other kinds of analytics cannot upset the exact list
    /// comparisons.
    /// </summary>
    private static List<string> DesignEvents() => PhoneServices.LocalAnalytics!.Events.Where(e => e.Kind == "design").Select(e => e.Name).ToList();

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 3, true)]
    [InlineData(7, 8, true)]
    public void The_prompt_shows_from_the_third_counted_run_and_a_run_counts_once(int savedCount, int counted, bool shows)
    {
        Preferences.SetInt(RatingPanel.PLAY_SESSION_COUNT_KEY, savedCount);
        var prompt = Prompt();
        world.Step();
        // A second prompt in the same run must not count again: a saved 2 becomes 3, not 4,
        // although two prompts have started.
        Prompt();
        world.Step();

        Assert.Equal(counted, Preferences.GetInt(RatingPanel.PLAY_SESSION_COUNT_KEY));
        Assert.Equal(shows, prompt.panel!.ActiveSelf);
    }

    [Fact]
    public void An_answered_prompt_is_not_counted_and_runs_the_continuation_at_once()
    {
        Preferences.SetInt(RatingPanel.RATING_DONE_KEY, 1);
        var prompt = Prompt();
        world.Step();
        int ran = 0;

        prompt.Level5CompleteShowIfNeeded(() => ran++);

        Assert.Equal(1, ran);
        Assert.False(prompt.panel!.ActiveSelf);
        // Checks for the key's absence rather than a zero, since an answered prompt must not write
        // the counter at all.
        Assert.False(Preferences.HasKey(RatingPanel.PLAY_SESSION_COUNT_KEY));
    }

    [Fact]
    public void Stars_tint_up_to_the_last_choice_and_a_submit_under_five_runs_the_continuation_once()
    {
        var prompt = Prompt();
        world.Step();
        int ran = 0;
        prompt.Level5CompleteShowIfNeeded(() => ran++);
        Assert.False(prompt.submitButton!.Interactable);
        prompt.SubmitButtonClick(); // no star yet: refused
        Assert.False(prompt.isSubmitted);

        // Choosing four stars and then two leaves two: the later, lower choice clears the tint
        // from the third and fourth stars.
        prompt.buttons[3].Press();
        prompt.buttons[1].Press();
        Assert.Equal([true, true, false, false, false], prompt.buttons.Select(b => b.GetComponent<Image>()!.Color == prompt.colorOn).ToArray());
        prompt.SubmitButtonClick();
        // After the accepted submit, another submit, a five-star press and the thank-you click
        // must all change nothing: the rating stays 2 and the continuation count stays 1.
        prompt.SubmitButtonClick();
        prompt.buttons[4].Press();
        prompt.OkayThankYouClick();

        Assert.Equal(2, prompt.howManyStar);
        Assert.Equal(1, ran);
        Assert.Equal(1, Preferences.GetInt(RatingPanel.RATING_DONE_KEY));
        // The exact list also proves that neither the refused submit nor the repeated one was
        // logged.
        Assert.Equal(["rate:show", "rate:submit:2star"], DesignEvents());
        Assert.Empty(App.OpenedUrls);
    }

    [Fact]
    public void Five_stars_open_the_store_page_and_carry_on_only_from_the_thank_you_panel()
    {
        var prompt = Prompt();
        world.Step();
        int ran = 0;
        prompt.Level5CompleteShowIfNeeded(() => ran++);
        prompt.buttons[4].Press();

        prompt.SubmitButtonClick();
        Assert.Equal(0, ran);
        // AbsoluteUri keeps percent-encoding, so the equals sign is matched as %3D.
        Assert.Contains(App.OpenedUrls, u => u.AbsoluteUri.Contains("utm_source%3DratingPanel"));
        // The switch to the thank-you panel is delayed in real time, so the test must let that
        // time pass before checking.
        world.RunRealtimeFor(1.2f);
        Assert.True(prompt.panelDone!.ActiveSelf);
        Assert.False(prompt.panel!.ActiveSelf);

        prompt.OkayThankYouClick();
        prompt.OkayThankYouClick();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Cancel_answers_for_good_even_without_a_continuation()
    {
        // A saved 2 makes this the third run, so the prompt opens by itself and has no
        // continuation to call on cancel.
        Preferences.SetInt(RatingPanel.PLAY_SESSION_COUNT_KEY, 2);
        var prompt = Prompt();
        world.Step();
        Assert.True(prompt.panel!.ActiveSelf);

        prompt.CancelButtonClick();

        Assert.False(prompt.panel.ActiveSelf);
        Assert.False(prompt.panelDone!.ActiveSelf);
        Assert.Equal(1, Preferences.GetInt(RatingPanel.RATING_DONE_KEY));
        Assert.Equal(["rate:show", "rate:cancelButtonClick"], DesignEvents());
    }
}
