/*
 * Checks which object receives a touch or mouse event and in what order the events arrive. The
 * tests place buttons and touch regions at known pixels, then drive fingers through Tap or through
 * world.Input followed by a step. Most handlers write to the shared events list, so one comparison
 * covers the receiver, the order and the absence of extra events. Between them the tests cover
 * stacking and blocking, disabled controls, several fingers, dragging and hover. The last one
 * sends events to an object directly, with no finger at all.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

[Collection(WorldCollection.Name)]
public sealed class PointerRoutingTests : HeadlessWorldTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the list starts empty without
    /// being cleared.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// The logging listener is added here, before the caller can add its own, so "name.click" comes
    /// first among the entries of a click.
    /// </summary>
    private Button AddButton(SceneObject parent, string name, float x, float y, float w = 100f, float h = 50f)
    {
        var obj = Box(parent, name, x, y, w, h).With<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => events.Add(name + ".click"));
        return button;
    }

    /// <summary>Records the pointer events an object receives.</summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Has to be set before the first event arrives, because the handlers use it without a null
        /// check. The tests do so while building the object, before they step.
        /// </summary>
        public List<string>? Log;

        public void OnPointerDown(PointerEventData e) => Log!.Add(Name + ".down");

        public void OnPointerUp(PointerEventData e) => Log!.Add(Name + ".up");

        public void OnPointerClick(PointerEventData e) => Log!.Add(Name + ".click");

        public void OnPointerEnter(PointerEventData e) => Log!.Add(Name + ".enter");

        public void OnPointerExit(PointerEventData e) => Log!.Add(Name + ".exit");
    }

    [Fact]
    public void A_tap_clicks_the_button_under_it_once()
    {
        var canvas = Canvas();
        AddButton(canvas, "Fire", 100, 100);
        AddButton(canvas, "Reload", 300, 100);

        Tap(world, new Vector2(120, 120));

        Assert.Equal(["Fire.click"], events);
    }

    [Fact]
    public void Front_canvas_then_last_sibling_gets_the_touch_and_a_panel_in_front_blocks()
    {
        var back = Canvas(sortingOrder: 0);
        var front = Canvas(sortingOrder: 10);
        AddButton(back, "Behind", 0, 0, 400, 400);
        AddButton(back, "Sibling", 0, 0, 100, 100);   // drawn after "Behind", so in front of it
        AddButton(front, "Popup", 200, 200, 100, 100);
        // The blocker is a plain Image without a Button or any handler. Being in front is enough
        // to take the touch, so the third tap leaves no entry.
        Box(front, "Blocker", 300, 0, 200, 200).AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);

        Tap(world, new Vector2(50, 50));
        Tap(world, new Vector2(250, 250));
        Tap(world, new Vector2(350, 50));   // over "Behind", under the blocking panel
        // This point lies outside Sibling, which ends at 100, and outside Popup and Blocker, which
        // start at 200 and 300. Only Behind is left, so four taps give three entries.
        Tap(world, new Vector2(150, 150));

        Assert.Equal(["Sibling.click", "Popup.click", "Behind.click"], events);
    }

    /// <summary>
    /// Each string selects a case of the switch in the test below, and the last one is handled by
    /// its default branch. A new state needs its own case there, or it would silently run as that
    /// last one.
    /// </summary>
    public static TheoryData<string> UnreachableStates => new() { "inactive", "hidden", "not interactable", "group not interactable", "group lets touches through" };

    [Theory]
    [MemberData(nameof(UnreachableStates))]
    public void Hidden_inactive_or_non_interactable_controls_receive_no_click(string state)
    {
        var canvas = Canvas();
        AddButton(canvas, "Under", 0, 0, 200, 200);
        // The holder has no graphic of its own and so takes no touch. It is there to carry the
        // CanvasGroup, whose settings apply to the button beneath it.
        var holder = Box(canvas, "Holder", 0, 0, 200, 200);
        var button = AddButton(holder, "Top", 0, 0, 200, 200);
        switch (state)
        {
            case "inactive": button.SceneObject.SetActive(false); break;
            case "hidden": button.GetComponent<Image>()!.Enabled = false; break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": holder.AddComponent<CanvasGroup>().Interactable = false; break;
            default: holder.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
        }

        Tap(world, new Vector2(100, 100));

        // A present but non-interactable control still takes the touch: nothing behind it is clicked.
        string[] expected = state is "not interactable" or "group not interactable" ? [] : ["Under.click"];
        Assert.Equal(expected, events);
    }

    [Fact]
    public void Two_fingers_released_together_click_a_control_once()
    {
        var canvas = Canvas();
        AddButton(canvas, "Medkit", 0, 0, 200, 200);
        world.Input.Touch(0, new Vector2(50, 50));
        world.Input.Touch(1, new Vector2(150, 150));
        world.Step();
        // Both fingers leave in the same frame, which would give two clicks if each finger's
        // release were counted on its own.
        world.Input.LiftAll();
        world.Step();

        Assert.Equal(["Medkit.click"], events);
    }

    [Fact]
    public void Pointer_up_goes_to_the_pressed_object_wherever_the_finger_lifts_and_no_click_elsewhere()
    {
        var canvas = Canvas();
        var pad = Box(canvas, "FirePad", 0, 0, 100, 100).With<TouchRegion>().With<Recorder>(r => r.Log = events);
        Box(canvas, "Other", 300, 0, 100, 100).With<TouchRegion>().With<Recorder>(r => r.Log = events);

        world.Input.Touch(0, new Vector2(50, 50));
        world.Step();
        // Sliding moves enter and exit to the region now under the finger, but the press stays
        // with FirePad: Other gets no down.
        world.Input.Touch(0, new Vector2(350, 50));   // slides off onto the other region
        world.Step();
        world.Input.Lift(0);
        world.Step();

        // FirePad gets the up although the finger is over Other. Neither gets a click, because
        // press and release were on different objects, and Other gets its exit once the finger is
        // gone.
        Assert.Equal(["FirePad.enter", "FirePad.down", "FirePad.exit", "Other.enter", "FirePad.up", "Other.exit"], events);
    }

    [Fact]
    public void Event_triggers_on_regions_report_held_fingers_with_two_fingers_at_once()
    {
        var canvas = Canvas();
        var fire = new List<bool>();
        var look = new List<bool>();
        Box(canvas, "Look", 640, 0, 640, 720).With<TouchRegion>().With<EventTrigger>(t =>
        {
            t.Triggered += (kind, _) => { if (kind == EventTriggerType.PointerDown) look.Add(true); if (kind == EventTriggerType.PointerUp) look.Add(false); };
        });
        // This pad lies inside the Look region and is added after it, so it is in front. The first
        // finger therefore reaches only Fire, and the single true in look comes from the second
        // finger.
        Box(canvas, "Fire", 1100, 100, 120, 120).With<TouchRegion>().With<EventTrigger>(t =>
        {
            t.Triggered += (kind, _) => { if (kind == EventTriggerType.PointerDown) fire.Add(true); if (kind == EventTriggerType.PointerUp) fire.Add(false); };
        });

        world.Input.Touch(0, new Vector2(1150, 150));   // thumb on the fire pad
        world.Step();
        world.Input.Touch(1, new Vector2(800, 400));    // other thumb starts looking
        // Holding for five frames must not repeat the down event, so each list still has one
        // entry.
        world.Step(5);
        Assert.Equal([true], fire);
        Assert.Equal([true], look);

        // Lifting the first finger releases only the pad it pressed. The look region is still held
        // by finger 1.
        world.Input.Lift(0);
        world.Step();
        Assert.Equal([true, false], fire);
        Assert.Equal([true], look);
    }

    [Fact]
    public void Content_bound_trigger_entries_call_their_targets()
    {
        var canvas = Canvas();
        var target = canvas.AddChild("Player").AddComponent<PressTarget>();
        Box(canvas, "Region", 0, 0, 100, 100).With<TouchRegion>().With<EventTrigger>(t =>
        {
            // The method is bound by name together with a fixed argument, so the same setter
            // serves both events, with true on the press and false on the release.
            t.Add(EventTriggerType.PointerDown).Bind(target, nameof(PressTarget.SetIsPhysicallyDown), true);
            t.Add(EventTriggerType.PointerUp).Bind(target, nameof(PressTarget.SetIsPhysicallyDown), false);
        });

        // Finger 3 is used with no fingers 0 to 2 present, so routing cannot depend on ids
        // starting at 0 or being consecutive.
        world.Input.Touch(3, new Vector2(10, 10));
        world.Step();
        Assert.True(target.Down);
        world.Input.Lift(3);
        world.Step();
        Assert.False(target.Down);
    }

    private sealed class PressTarget : Behaviour
    {
        public bool Down;

        public void SetIsPhysicallyDown(bool value) => Down = value;
    }

    [Fact]
    public void Handler_on_a_parent_takes_a_touch_on_a_child_graphic()
    {
        var canvas = Canvas();
        var button = AddButton(canvas, "Play", 0, 0, 200, 100);
        // The icon covers the tapped point and is in front of the button's own image, but it has
        // no handler. The event has to climb to the parent to find one.
        Box(button.SceneObject, "Icon", 10, 10, 50, 50).AddComponent<Image>();

        Tap(world, new Vector2(20, 20));

        Assert.Equal(["Play.click"], events);
    }

    [Fact]
    public void Click_handlers_added_and_removed_during_a_click_take_effect_from_the_next_click()
    {
        var canvas = Canvas();
        var button = AddButton(canvas, "Spin", 0, 0, 100, 100);
        // Declared before it is assigned so that the first listener can capture the variable. It
        // is set before any tap, which is why the listener can use it with a null-forgiving
        // operator.
        Action? second = null;
        Action late = () => events.Add("late");
        second = () => events.Add("second");
        button.OnClick.AddListener(() =>
        {
            events.Add("first");
            // On the second tap this listener is already gone, so removing one that is not
            // registered has to pass without an error.
            button.OnClick.RemoveListener(second!);
            button.OnClick.AddListener(late);
        });
        button.OnClick.AddListener(second);

        Tap(world, new Vector2(10, 10));
        // The click runs through the listeners as they stood when it began: second still runs
        // although it was just removed, and late does not run although it was just added.
        Assert.Equal(["Spin.click", "first", "second"], events);

        events.Clear();
        button.OnClick.RemoveListener(late);   // the first handler adds it once more on this click
        Tap(world, new Vector2(10, 10));
        Assert.Equal(["Spin.click", "first"], events);
    }

    [Fact]
    public void Dragging_a_list_from_one_of_its_buttons_does_not_click_it()
    {
        var canvas = Canvas();
        var view = Box(canvas, "List", 0, 0, 300, 300).With<Image>().With<RectMask>();
        // The content is 1000 tall and hangs from the top of a view 300 tall, so its bottom lies
        // at 300 - 1000 = -700. The button at 900 inside it covers y 200 to 300 on the screen, and
        // the finger starts on it.
        var content = view.AddUi("Content", r => r.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 1000), new Vector2(0, 1)));
        view.AddComponent<ScrollRect>().Content = content.Rect();
        AddButton(content, "Mission1", 0, 900, 300, 100);

        world.Input.Touch(0, new Vector2(50, 250));
        world.Step();
        // After moving 30 pixels the finger is still within the button's area. It is the drag, not
        // leaving the button, that has to cancel the click.
        world.Input.Touch(0, new Vector2(50, 280));
        world.Step();
        world.Input.Lift(0);
        world.Step();

        Assert.Empty(events);
    }

    [Fact]
    public void Mouse_hover_enters_and_exits_and_the_button_press_takes_it_over()
    {
        var canvas = Canvas();
        Box(canvas, "Shop", 0, 0, 100, 100).With<TouchRegion>().With<Recorder>(r => r.Log = events);
        world.Input.MoveMouse(new Vector2(50, 50));
        world.Step();
        world.Input.Touch(0, new Vector2(50, 50));   // the desktop's left button is finger 0 at the mouse
        world.Step();
        world.Input.Lift(0);
        world.Step();
        world.Input.MoveMouse(new Vector2(500, 500));
        world.Step();

        // The press at the mouse position adds no second enter, and lifting the finger adds no
        // exit because the mouse still hovers there. The exit comes only when the mouse moves
        // away.
        Assert.Equal(["Shop.enter", "Shop.down", "Shop.up", "Shop.click", "Shop.exit"], events);
    }

    [Fact]
    public void Code_can_deliver_a_synthetic_press_to_an_object()
    {
        var canvas = Canvas();
        var button = AddButton(canvas, "Dummy", 0, 0, 10, 10);
        var data = PointerEventData.At(new Vector2(5, 5));

        // These calls reach the button without any touch or hit test. The four events together may
        // add only one click, and the down must be matched by the up for IsPressed to end as
        // false.
        PointerEvents.Execute(button.SceneObject, EventTriggerType.PointerEnter, data);
        PointerEvents.Execute(button.SceneObject, EventTriggerType.Submit, data);
        PointerEvents.Execute(button.SceneObject, EventTriggerType.PointerDown, data);
        PointerEvents.Execute(button.SceneObject, EventTriggerType.PointerUp, data);
        // The test never steps the world, so the input module is run by hand. With no finger down
        // it must not add another event.
        canvas.AddComponent<PointerInputModule>().Process();

        Assert.Equal(["Dummy.click"], events);
        Assert.False(button.IsPressed);
    }
}
