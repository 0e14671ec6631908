/*
 * Checks the sizes and positions that vertical and horizontal layout groups give their children,
 * and how a ContentSizeFitter sizes a group from its content. Each test builds a group in a box of
 * known size, fills it through Row and steps the world so that layout runs. It then compares the
 * results with sums worked out by hand. Changes made after a step, such as a new size or
 * preference, are read only after another step.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

[Collection(WorldCollection.Name)]
public sealed class LayoutGroupTests : HeadlessWorldTest
{
    /// <summary>
    /// Builds a child whose LayoutElement carries just the sizes a test cares about. A size left at
    /// -1 counts as not given: in the shrinking test below, rows without a minimum can shrink
    /// toward 0.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, float minHeight = -1f, float preferredHeight = -1f, float flexibleHeight = -1f, float preferredWidth = -1f)
        => parent.AddUi(name).With<LayoutElement>(e =>
        {
            e.MinHeight = minHeight;
            e.PreferredHeight = preferredHeight;
            e.FlexibleHeight = flexibleHeight;
            e.PreferredWidth = preferredWidth;
        });

    [Fact]
    public void Vertical_group_stacks_rows_from_the_top_inside_padding_and_spacing()
    {
        var canvas = Canvas();
        var list = Box(canvas, "Quests", 100, 100, 300, 500).With<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(left: 10, right: 20, top: 30, bottom: 0);
            g.Spacing = 5;
            g.ChildForceExpandWidth = true;
        });
        var a = Row(list, "A", preferredHeight: 80);
        var b = Row(list, "B", preferredHeight: 40);
        // An inactive row takes neither its 999 of height nor a gap. C therefore follows B
        // directly: 445 - 5 - 60 = 380.
        Row(list, "Hidden", preferredHeight: 999).SetActive(false);
        var c = Row(list, "C", preferredHeight: 60);
        world.Step();

        // Top of the list at y 600; rows 270 wide from x 110.
        AssertRect(new Rect(110, 490, 270, 80), ScreenBounds(a));
        // The padding leaves 300 - 10 - 20 = 270 of width and starts the rows at 600 - 30 = 570. A
        // takes 570 down to 490, then 5 of spacing and 40 of height put the bottom of B at 445.
        AssertRect(new Rect(110, 445, 270, 40), ScreenBounds(b));
        AssertRect(new Rect(110, 380, 270, 60), ScreenBounds(c));
    }

    [Fact]
    public void Flexible_rows_share_the_space_left_and_rows_shrink_toward_their_minimum_when_short()
    {
        var canvas = Canvas();
        var list = Box(canvas, "Panel", 0, 0, 100, 300).With<VerticalLayoutGroup>();
        var fixedRow = Row(list, "Fixed", preferredHeight: 100);
        var grow1 = Row(list, "Grow1", preferredHeight: 50, flexibleHeight: 1);
        var grow2 = Row(list, "Grow2", preferredHeight: 50, flexibleHeight: 3);
        world.Step();
        Assert.Equal(100f, fixedRow.Rect().Height);
        // The preferred heights use 200 of 300. The 100 left over is split 1 to 3 by flexible
        // height, so 50 + 25 = 75 and 50 + 75 = 125, while the row with no flexible height stays
        // at 100.
        AssertNear(75f, grow1.Rect().Height);
        AssertNear(125f, grow2.Rect().Height);

        // 200 wanted, 150 there; minimums of 50, 0, 0: each gives up a third of what it has above its minimum.
        list.Rect().SizeDelta = new Vector2(100, 150);
        fixedRow.GetComponent<LayoutElement>()!.MinHeight = 50;
        world.Step();
        // The rows are 50 short and stand 50, 50 and 50 above their minimums, so each loses 16.67:
        // 100 becomes 83.33 and 50 becomes 33.33. Flexible weights play no part when space is
        // short.
        AssertNear(83.33f, fixedRow.Rect().Height);
        AssertNear(33.33f, grow2.Rect().Height);
        AssertNear(150f, fixedRow.Rect().Height + grow1.Rect().Height + grow2.Rect().Height, 0.1f);
    }

    [Fact]
    public void Horizontal_group_centres_its_children_and_sizes_across_by_preference()
    {
        var canvas = Canvas();
        var bar = Box(canvas, "Slots", 0, 0, 400, 100).With<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 10;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        // Across the bar each child keeps its own preferred height and is centred: A at (100 - 40)
        // / 2 = 30. B wants 200 but gets the full 100, so it starts at 0. Along the bar B begins
        // at 135 + 50 + 10 = 195.
        var a = Row(bar, "A", preferredHeight: 40, preferredWidth: 50);
        var b = Row(bar, "B", preferredHeight: 200, preferredWidth: 70);
        world.Step();

        // 130 wide in all, centred in 400: from 135.
        AssertRect(new Rect(135, 30, 50, 40), ScreenBounds(a));
        AssertRect(new Rect(195, 0, 70, 100), ScreenBounds(b));   // capped at the inner height
    }

    [Fact]
    public void Size_fitter_grows_a_list_with_its_rows_and_a_nested_group_reports_its_size()
    {
        var canvas = Canvas();
        // The content starts with a height of 0 and hangs from the top left corner, so the height
        // the assertion reads can only come from the fitter.
        var content = canvas.AddUi("Content", r => r.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 0), new Vector2(0, 1)))
            .With<VerticalLayoutGroup>(g => { g.Padding = new Padding(0, 0, 8, 8); g.Spacing = 4; })
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        // These rows give only a minimum, which also has to count as their preferred height for
        // the fitter's sum to come out.
        for (int i = 0; i < 5; i++) Row(content, "Row" + i, minHeight: 110);
        var nested = content.AddUi("Footer").With<HorizontalLayoutGroup>(g => g.Padding = new Padding(6));
        Row(nested, "Button", preferredHeight: 30, preferredWidth: 90);
        // One step has to settle both levels: the footer's size comes from its button and is
        // needed before the outer group and the fitter can add up theirs.
        world.Step();

        // 8 + 5 x 110 + 30 + 2 x 6 + 5 x 4 + 8
        AssertNear(628f, content.Rect().Height);
        AssertNear(42f, nested.Rect().Height);
    }

    [Fact]
    public void Layout_element_preferred_width_set_by_code_applies_on_the_next_frame()
    {
        var canvas = Canvas();
        var bar = Box(canvas, "Row", 0, 0, 600, 100).With<HorizontalLayoutGroup>();
        var item = Row(bar, "Item", preferredWidth: 100);
        world.Step();
        Assert.Equal(100f, item.Rect().Width);

        // Only the property is set and no rebuild is asked for, so the group has to pick up the
        // change by itself in the next step.
        item.GetComponent<LayoutElement>()!.PreferredWidth = 195f;
        world.Step();
        Assert.Equal(195f, item.Rect().Width);
    }
}
