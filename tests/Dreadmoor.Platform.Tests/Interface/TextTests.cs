/*
 * Covers a text element from its string to the draw list: change tracking, line breaking,
 * alignment, scaling, visibility and preferred size. Label builds each text on a fresh canvas, and
 * the tests then read either the layout directly or, after a world step, the command drawn for it.
 * Expected positions follow from the fixed character and line sizes of the headless measurer.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters here because they use static
/// state such as Screen and InterfaceSystem.Current.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class TextTests : HeadlessWorldTest
{
    private Text Label(float width, float height, string value, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var canvas = Canvas();
        var text = Box(canvas, "Label", 100f, 100f, width, height).AddComponent<Text>();
        text.FontSize = 20f; // 11 units a character, 24 a line with the headless measurer
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    [Fact]
    public void Setting_the_same_string_again_changes_nothing()
    {
        var text = Label(300f, 50f, "12/90");
        int version = text.Version;

        // Joined at run time, this is a different string object with equal characters, so the
        // version holds only if contents are compared, not references.
        text.Value = "12/" + 90.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(version, text.Version);
        text.Value = "11/90";
        Assert.Equal(version + 1, text.Version);
    }

    [Fact]
    public void Lines_break_at_newlines_and_wrap_at_spaces_to_the_rectangle()
    {
        // "MISSION 12" just fits at 110 units, while "the walkers" needs 121 and has to break.
        var text = Label(120f, 200f, "MISSION 12\nkill all the walkers");
        world.Step();

        // 120 units hold 10 characters: "kill all" / "the" / "walkers".
        var lines = text.Lines.Select(l => text.Value.Substring(l.Start, l.Length)).ToArray();
        Assert.Equal(["MISSION 12", "kill all", "the", "walkers"], lines);

        // Lines is read without another step, so changing Wrap must be enough to renew the layout;
        // only the newline still breaks.
        text.Wrap = false;
        Assert.Equal(2, text.Lines.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 300f)]
    [InlineData(TextAnchor.MiddleCenter, 172.5f, 212f)]
    [InlineData(TextAnchor.LowerRight, 245f, 124f)]
    public void Alignment_places_the_line_inside_the_rectangle(TextAnchor alignment, float x, float top)
    {
        // "HEADS" is 55 wide, one line 24 high, in a 200x200 rectangle from (100, 100).
        var text = Label(200f, 200f, "HEADS", alignment);
        world.Step();

        Assert.True(InterfaceSystem.Current.DrawList.TryFindText(text, out var command));
        // The first vertex is the line's upper-left corner. Centred, that is x = 100 + (200 - 55)
        // / 2 = 172.5 and top = 100 + (200 + 24) / 2 = 212.
        var origin = InterfaceSystem.Current.DrawList.VerticesOf(command)[0].Position;
        AssertNear(x, origin.X);
        AssertNear(top, origin.Y);
        Assert.Equal(20f, command.FontSize);
    }

    [Fact]
    public void Text_size_on_screen_follows_the_canvas_scale_and_colour_keeps_its_alpha()
    {
        // One and a half times the 1280 x 720 screen the other tests assume, so font size 20
        // becomes 30.
        Screen.Width = 1920;
        Screen.Height = 1080;
        var text = Label(200f, 50f, "x");
        text.Color = new Color(1f, 0.8f, 0.2f, 0.5f);
        text.ShadowColor = new Color(0, 0, 0, 0.8f);
        world.Step();

        Assert.True(InterfaceSystem.Current.DrawList.TryFindText(text, out var command));
        AssertNear(30f, command.FontSize);
        Assert.Equal(0.5f, command.Color.A);
        // The shadow fades with the text: 0.8 x 0.5 = 0.4.
        AssertNear(0.4f, command.ShadowColor.A);
    }

    [Fact]
    public void Disabled_or_empty_text_is_not_drawn()
    {
        var text = Label(200f, 50f, "");
        world.Step();
        Assert.False(InterfaceSystem.Current.DrawList.TryFindText(text, out _));

        // The string is filled in so that only the disabled flag can keep the text from being
        // drawn.
        text.Value = "READY";
        text.Enabled = false;
        world.Step();
        Assert.False(InterfaceSystem.Current.DrawList.TryFindText(text, out _));
    }

    [Fact]
    public void Preferred_size_is_the_widest_line_and_the_line_count()
    {
        var text = Label(10f, 10f, "ab\nabcd");
        // Four characters of 11 and two lines of 24; the 10-unit rectangle has no influence.
        Assert.Equal(new Vector2(44f, 48f), text.PreferredSize);
    }
}
