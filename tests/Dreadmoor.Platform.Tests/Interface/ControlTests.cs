/*
 * Exercises sliders, toggles, input fields, scroll lists and buttons the way a player does, in a
 * headless world. Small builders such as NewSlider, NewField and NewList put a control on a
 * canvas. A test then sets touches or keys on world.Input and calls world.Step, since the controls
 * react to input during a step, and reads the control's state afterwards. Positions count from the
 * lower-left corner, so a larger Y is higher on the screen.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

[Collection(WorldCollection.Name)]
public sealed class ControlTests : HeadlessWorldTest
{
    /// <summary>
    /// The fill is stretched over its whole parent, so the slider can show its value by moving the
    /// fill's anchors alone. The fill is handed out so that a test can read them.
    /// </summary>
    private static Slider NewSlider(SceneObject canvas, out RectTransform fill)
    {
        var obj = Box(canvas, "Sensitivity", 100, 100, 400, 40).With<Image>();
        var area = obj.AddUi("FillArea", r => r.Stretch());
        var fillObj = area.AddUi("Fill", r => r.Stretch()).With<Image>();
        fill = fillObj.Rect();
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill;
        return slider;
    }

    [Fact]
    public void Slider_value_is_clamped_also_when_the_range_changes()
    {
        var slider = NewSlider(Canvas(), out _);
        int changes = 0;
        slider.ValueChanged += _ => changes++;

        // As the settings panel does: maximum first, then minimum, then the saved value.
        slider.MaxValue = 2f;
        // The new minimum lifts the starting value to 0.05, which is the first of the three
        // notices counted below. Clamping 3 to 2 is the second, and the shrinking maximum the
        // third.
        slider.MinValue = 0.05f;
        Assert.Equal(0.05f, slider.Value);
        slider.Value = 3f;
        Assert.Equal(2f, slider.Value);
        slider.Value = 2f;            // no change, no notice
        slider.MaxValue = 1.5f;       // the value follows the shrinking range
        Assert.Equal(1.5f, slider.Value);
        Assert.Equal(3, changes);

        slider.WholeNumbers = true;
        // 0.6 is rounded to the nearest whole number, not cut down to 0.
        slider.Value = 0.6f;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Slider_fill_follows_the_value_and_a_press_sets_the_value_under_the_finger()
    {
        var slider = NewSlider(Canvas(), out var fill);
        slider.Value = 0.25f;
        // The value's share of the range becomes the right anchor of the fill; the top anchor
        // stays at 1.
        Assert.Equal(new Vector2(0.25f, 1f), fill.AnchorMax);

        world.Input.Touch(0, new Vector2(400, 120));   // three quarters along the 400-wide bar from x 100
        world.Step();
        AssertNear(0.75f, slider.Value);
        // The finger is now outside the bar, but the slider that took the press keeps following it
        // until it lifts.
        world.Input.Touch(0, new Vector2(900, 120));   // dragged past the end
        world.Step();
        Assert.Equal(1f, slider.Value);
        world.Input.Lift(0);
        world.Step();

        slider.Interactable = false;
        // On an active slider this tap would set 50 / 400 = 0.125, so a value still at 1 shows
        // that the tap was ignored.
        Tap(world, new Vector2(150, 120));
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_a_tap_and_tells_its_listeners()
    {
        var canvas = Canvas();
        var obj = Box(canvas, "AutoBuy", 0, 0, 60, 60).With<Image>();
        var check = obj.AddUi("Check", r => r.Stretch()).AddComponent<Image>();
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = check;
        var target = canvas.AddChild("Settings").AddComponent<SavesSwitch>();
        target.Toggle = toggle;
        // Two kinds of listener are watched: one bound by target and method name, and a plain
        // event handler below. A tap has to reach both.
        toggle.OnValueChanged.Bind(target, nameof(SavesSwitch.ClickAutoBuy));
        var seen = new List<bool>();
        toggle.ValueChanged += seen.Add;

        Tap(world, new Vector2(30, 30));
        Assert.False(toggle.IsOn);
        // The check mark is hidden through its control alpha; the object stays active.
        Assert.Equal(0f, check.ControlAlpha);
        Tap(world, new Vector2(30, 30));
        // The toggle is on at this point, so this is a real change, yet neither list may gain a
        // third entry.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal([false, true], seen);
        Assert.Equal([0, 1], target.Saved);
    }

    /// <summary>
    /// Reads the toggle back inside the call instead of taking the value as an argument. The saved
    /// numbers are right only if IsOn changes before the listeners run.
    /// </summary>
    private sealed class SavesSwitch : Behaviour
    {
        public Toggle? Toggle;
        public List<int> Saved = new();

        public void ClickAutoBuy() => Saved.Add(Toggle!.IsOn ? 1 : 0);
    }

    /// <summary>
    /// The field sits on the object with the image, which gives a tap something to hit, and shows
    /// its text through a separate label below it.
    /// </summary>
    private InputField NewField(SceneObject canvas)
    {
        var obj = Box(canvas, "Console", 100, 100, 400, 40).With<Image>();
        var label = obj.AddUi("Text", r => r.Stretch()).AddComponent<Text>();
        var field = obj.AddComponent<InputField>();
        field.TextComponent = label;
        return field;
    }

    [Fact]
    public void Input_field_takes_typed_text_while_focused_and_submits_on_enter()
    {
        var canvas = Canvas();
        var field = NewField(canvas);
        var submitted = new List<string>();
        field.TextSubmitted += submitted.Add;

        // Text typed without focus is dropped, not kept: it must not turn up after the tap below
        // either.
        world.Input.Type("ignored");
        world.Step();
        Assert.Equal("", field.Text);

        Tap(world, new Vector2(150, 120));
        Assert.True(field.IsFocused);
        world.Input.Type("fpz");
        world.Step();
        // The key is down for a single step and removes a single character: "fpz" becomes "fp",
        // and the "s" then makes "fps".
        world.Input.Press(Key.Backspace);
        world.Step();
        world.Input.Release(Key.Backspace);
        world.Input.Type("s\t");   // control characters are not text
        world.Step();
        Assert.Equal("fps", field.Text);

        world.Input.Press(Key.Enter);
        world.Step();
        world.Input.Release(Key.Enter);

        Assert.Equal(["fps"], submitted);
        // Enter also ends the focus, so the text typed next must leave the field alone.
        Assert.False(field.IsFocused);
        world.Input.Type("more");
        world.Step();
        Assert.Equal("fps", field.Text);
    }

    [Fact]
    public void Input_field_shows_a_caret_while_focused_and_ends_editing_when_the_focus_moves_away()
    {
        var canvas = Canvas();
        var field = NewField(canvas);
        field.CharacterLimit = 4;
        int endEdits = 0;
        var counter = canvas.AddChild("Counter").AddComponent<CallCounter>();
        field.OnEndEdit.Bind(counter, nameof(CallCounter.Call));

        Tap(world, new Vector2(150, 120));
        world.Input.Type("brixtol");
        world.Step();
        Assert.Equal("brix", field.Text);
        // The caret is added only to the label's text. It takes no room from the limit of 4 and
        // must not show up in field.Text.
        Assert.Equal("brix_", field.TextComponent!.Value);

        Tap(world, new Vector2(900, 600));   // somewhere else
        endEdits = counter.Calls;
        Assert.False(field.IsFocused);
        Assert.Equal(1, endEdits);
        Assert.Equal("brix", field.TextComponent.Value);
    }

    /// <summary>
    /// Counts calls made through a binding, which needs a target object and the name of one of its
    /// methods.
    /// </summary>
    private sealed class CallCounter : Behaviour
    {
        public int Calls;

        public void Call() => Calls++;
    }

    /// <summary>
    /// The view spans y 100 to 400. The content hangs from the view's top-left corner, so its
    /// anchored Y is the distance scrolled: 0 shows the top, and contentHeight - 300 the end, which
    /// is 700 for a height of 1000. Inertia is off so that the content rests where a drag leaves
    /// it.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) NewList(float contentHeight)
    {
        var canvas = Canvas();
        var view = Box(canvas, "Missions", 100, 100, 300, 300).With<Image>().With<RectMask>();
        var content = view.AddUi("Content", r => r.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, contentHeight), new Vector2(0, 1)));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Rect();
        scroll.Inertia = false;
        return (scroll, content.Rect());
    }

    /// <summary>
    /// Presses, moves in equal parts and lifts, with one world step for each, because a control
    /// sees only the finger's position at a step. More steps mean a slower drag.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        world.Input.Touch(0, from);
        world.Step();
        for (int i = 1; i <= steps; i++)
        {
            world.Input.Touch(0, Vector2.Lerp(from, to, (float)i / steps));
            world.Step();
        }
        world.Input.Lift(0);
        world.Step();
    }

    [Fact]
    public void Scroll_drag_moves_the_content_and_stops_at_both_ends()
    {
        var (scroll, content) = NewList(1000f);

        Drag(new Vector2(200, 200), new Vector2(200, 350));
        // The content follows the finger's full 150 units; nothing is lost to a starting
        // threshold.
        AssertNear(150f, content.AnchoredPosition.Y);

        Drag(new Vector2(200, 150), new Vector2(200, 1150), steps: 8);   // far past the bottom of the list
        AssertNear(700f, content.AnchoredPosition.Y);
        // The normalized position runs the other way from the anchored Y: 0 is the end of the list
        // and 1 its top.
        AssertNear(0f, scroll.VerticalNormalizedPosition);

        Drag(new Vector2(200, 380), new Vector2(200, -2000), steps: 8);  // far past the top
        AssertNear(0f, content.AnchoredPosition.Y);
        AssertNear(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Scroll_content_set_by_code_stays_where_it_was_put()
    {
        var (_, content) = NewList(1000f);
        // About 550.43 lies within the range of 0 to 700, so the bounds give the list no reason to
        // move it.
        content.AnchoredPosition = new Vector2(0f, 5f * 110.0856857f);
        world.Step(3);
        AssertNear(550.43f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Short_content_keeps_its_top_at_the_top_of_the_view()
    {
        // At 120 units the content is shorter than the 300-unit view, so there is nothing to
        // scroll and drags either way must end at 0.
        var (_, content) = NewList(120f);
        Drag(new Vector2(200, 200), new Vector2(200, 300));
        AssertNear(0f, content.AnchoredPosition.Y);
        Drag(new Vector2(200, 300), new Vector2(200, 150));
        AssertNear(0f, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Scroll_glides_after_a_fling_and_stops_inside_the_bounds()
    {
        var (scroll, content) = NewList(1000f);
        scroll.Inertia = true;
        // Two quick moves of 50 units leave the list with speed when the finger lifts.
        Drag(new Vector2(200, 150), new Vector2(200, 250), steps: 2);
        float released = content.AnchoredPosition.Y;
        world.Step(10);
        Assert.True(content.AnchoredPosition.Y > released);
        world.Step(600);
        // The speed must reach exactly zero; a glide that only kept slowing down would fail here.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 700f);
    }

    [Fact]
    public void Button_tints_its_graphic_by_state_without_touching_its_colour()
    {
        var canvas = Canvas();
        var image = Box(canvas, "Deploy", 0, 0, 100, 50).AddComponent<Image>();
        image.Color = new Color(0.6f, 0.1f, 0.1f);
        var button = image.SceneObject.AddComponent<Button>();
        // Without a fade the tint jumps to its new colour, so it can be compared exactly after a
        // step or two.
        button.Colors.FadeDuration = 0f;
        world.Step();
        Assert.Equal(button.Colors.Normal, image.ControlTint);

        world.Input.Touch(0, new Vector2(10, 10));
        world.Step(2);
        Assert.Equal(button.Colors.Pressed, image.ControlTint);
        world.Input.Lift(0);
        // The lift and the disabling meet in the same step, and the disabled tint has to win.
        button.Interactable = false;
        world.Step(2);
        Assert.Equal(button.Colors.Disabled, image.ControlTint);
        // The tint is kept apart from the image's own colour, and the two meet only in DrawColor,
        // where the halved alpha appears.
        Assert.Equal(new Color(0.6f, 0.1f, 0.1f), image.Color);
        Assert.Equal(0.5f * 1f, image.DrawColor(1f).A);
    }
}
