/*
 * Tests the rank display, the controls locked behind a rank, and the monthly badges. Rank tests
 * change the wallet and look at the widgets, some of which react at once and some only when
 * enabled again. Badge tests replace the clock through SetMonth before a BadgeManager exists, then
 * step the world so that the manager can unlock the month's badge and the tags and panel can
 * follow.
 */
using Dreadmoor.Data;
using Dreadmoor.Game.Tests.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Progression;

namespace Dreadmoor.Game.Tests.Progression;

[Collection(WorldCollection.Name)]
public sealed class RankAndBadgeTests : HeadlessWorldTest
{
    /// <summary>
    /// Noon on the 15th is far from both ends of the month, so converting to a local time zone
    /// cannot change the month.
    /// </summary>
    private static void SetMonth(int year, int month) => Clock.Provider = new ManualClock(new DateTimeOffset(year, month, 15, 12, 0, 0, TimeSpan.Zero));

    [Fact]
    public void The_bar_shows_the_share_of_the_rank_and_a_rank_change_refreshes_the_text()
    {
        DesignDataFixture.Place(rankThresholds: [600, 800]);
        var wallet = PlayingData.Instance;
        wallet.currentrankexp = 150;
        var root = new SceneObject("Rank").Inactive();
        var display = root.AddComponent<RankDisplay>();
        display.rank_slider = root.AddChild("Bar").AddComponent<Slider>();
        display.rank_text = root.AddChild("Text").AddComponent<Text>();
        root.SetActive(true);

        // The first rank needs 600 experience, so 150 / 600 = 0.25.
        Assert.Equal(0.25f, display.rank_slider.Value, 3);
        Assert.Equal("RANK 1", display.rank_text.Value);
        // The text is read straight after the assignment with no world step, so the change of rank
        // itself must trigger the refresh.
        wallet.rank = 2;
        Assert.Equal("RANK 2", display.rank_text.Value);
    }

    [Fact]
    public void A_rank_lock_is_checked_only_when_the_control_is_enabled()
    {
        DesignDataFixture.Place(rankThresholds: [100, 100, 100, 100, 100, 100]);
        var wallet = PlayingData.Instance;
        wallet.rank = 4;
        var root = new SceneObject("Locked").Inactive();
        var lockPanel = root.AddChild("Lock");
        var button = root.AddComponent<Button>();
        root.With<UnlockAfterRank>(u => { u.rank = 5; u.lockPanel = lockPanel; u.button = button; });
        root.SetActive(true);
        Assert.True(lockPanel.ActiveSelf);
        Assert.False(button.Interactable);

        // Reaching the rank leaves the open screen as it was. The lock is looked at again only on
        // enabling, hence the switch off and on before the second check.
        wallet.rank = 5;
        Assert.True(lockPanel.ActiveSelf);
        root.SetActive(false);
        root.SetActive(true);
        Assert.False(lockPanel.ActiveSelf);
        Assert.True(button.Interactable);
    }

    [Theory]
    [InlineData(1, BadgeManager.BadgeID.BOAR_1, "JAN 2027")]
    [InlineData(3, BadgeManager.BadgeID.CRAB_3, "MAR 2027")]
    [InlineData(12, BadgeManager.BadgeID.HELM_12, "DEC 2027")]
    public void Each_month_unlocks_its_own_badge_for_good(int month, BadgeManager.BadgeID badge, string monthText)
    {
        SetMonth(2027, month);
        var manager = new SceneObject("Badges").AddComponent<BadgeManager>();
        // The entry for month n sits at index n - 1 and is named after n, so March must show
        // badge3; an index off by one would show a neighbour's name.
        manager.badge_metas = Enumerable.Range(1, 12).Select(i => new BadgeManager.BadgeMeta { name = "badge" + i }).ToArray();
        var tag = new SceneObject("Tag").AddComponent<Image>();
        // An unusual colour shows that a held badge leaves the image's own colour alone and does
        // not paint it white.
        tag.Color = new Color(0.5f, 0.6f, 0.7f, 1f);
        tag.SceneObject.With<BadgeTag>(t => t.target_id = badge);
        var panel = new SceneObject("Panel");
        var name = panel.AddChild("Name").AddComponent<Text>();
        var date = panel.AddChild("Date").AddComponent<Text>();
        panel.With<PanelBadgeUI>(p => { p.txt_badge_name = name; p.txt_month_year = date; });

        world.Step();

        Assert.True(PlayingData.IsBadgeUnlock(badge));
        Assert.Equal(1, Preferences.GetInt("BADGE_UNLOCKED_" + (int)badge));
        Assert.Equal((int)badge, BadgeManager.GetCurrentBadgeID());
        Assert.Equal(new Color(0.5f, 0.6f, 0.7f, 1f), tag.Color);
        Assert.Equal(monthText, date.Value);
        Assert.Equal("badge" + month, name.Value);

        // Moves on to the next month, with December wrapping to January: 12 % 12 + 1 = 1. The
        // badge must stay unlocked although it is no longer the current one.
        SetMonth(2027, month % 12 + 1);
        world.Step();
        Assert.True(PlayingData.IsBadgeUnlock(badge));
    }

    [Fact]
    public void A_tag_is_faint_until_its_badge_is_held_and_a_short_table_gives_no_meta()
    {
        SetMonth(2027, 6);
        var tag = new SceneObject("Tag").AddComponent<Image>();
        tag.SceneObject.With<BadgeTag>(t => t.target_id = BadgeManager.BadgeID.SKULL_6);
        world.Step();
        // There is no manager yet, so nothing has unlocked June's badge and the tag shows at a
        // quarter of full opacity.
        Assert.Equal(0.25f, tag.Color.A);

        var manager = new SceneObject("Badges").AddComponent<BadgeManager>();
        // June needs the sixth entry, but the table has one. The lookup must return null and not
        // throw, and the badge is still unlocked, as the full opacity below shows.
        manager.badge_metas = [new BadgeManager.BadgeMeta()];
        Assert.Null(BadgeManager.GetCurrentBadgeMeta());
        world.Step(2);
        Assert.Equal(1f, tag.Color.A);
    }
}
