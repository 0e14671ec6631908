/*
 * Registers a quest row as a template, instantiates it twice under one canvas and checks that the
 * copies are independent. The template wires a slider to its own child and a button to its own
 * counter. Each instance must have those links pointing inside itself, which is checked by
 * changing one slider and tapping one row.
 */
using System.Numerics;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.Interface.UiTestKit;

namespace Dreadmoor.Platform.Tests.Interface;

/// <summary>Widgets built as templates and instantiated, as pooled damage numbers and list rows are.</summary>
[Collection(WorldCollection.Name)]
public sealed class TemplateWidgetTests : HeadlessWorldTest
{
    private sealed class RowCounter : Behaviour
    {
        public int Clicks;

        public void OnRowClicked() => Clicks++;
    }

    [Fact]
    public void Instances_of_a_widget_template_keep_their_own_references_and_bindings()
    {
        // Both links made here, the slider's FillRect and the button's binding, join objects
        // within the template, so instantiation has to redirect them to each copy.
        Assets.RegisterTemplate("UI/QuestRow", root =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 60);
            root.AddComponent<Image>();
            var counter = root.AddComponent<RowCounter>();
            root.AddComponent<Button>().OnClick.Bind(counter, nameof(RowCounter.OnRowClicked));
            var fill = root.AddUi("Fill", r => r.Stretch()).With<Image>();
            var slider = root.AddComponent<Slider>();
            slider.FillRect = fill.Rect();
            slider.Value = 0.5f;
        });
        var canvas = Canvas();
        var template = Assets.Load<SceneObject>("UI/QuestRow")!;

        var first = EngineObject.Instantiate(template, canvas.Transform);
        var second = EngineObject.Instantiate(template, canvas.Transform);
        first.Rect().Pivot = second.Rect().Pivot = Vector2.Zero;
        // With a zero pivot the rows cover (0, 0) to (300, 60) and (0, 100) to (300, 160) on
        // screen, so the tap at (100, 30) hits only the first.
        first.Rect().AnchoredPosition = new Vector2(-640, -360);   // lower-left corner of the screen
        second.Rect().AnchoredPosition = new Vector2(-640, -260);
        // Set after both copies exist: a shared fill would show 0.9 on the first row too.
        second.GetComponent<Slider>()!.Value = 0.9f;
        world.Step();

        Assert.Same(first.Transform.Find("Fill")!.GetComponent<RectTransform>(), first.GetComponent<Slider>()!.FillRect);
        Assert.Equal(0.5f, first.GetComponent<Slider>()!.FillRect!.AnchorMax.X);
        Assert.Equal(0.9f, second.GetComponent<Slider>()!.FillRect!.AnchorMax.X);

        Tap(world, new Vector2(100, 30));
        Assert.Equal(1, first.GetComponent<RowCounter>()!.Clicks);
        Assert.Equal(0, second.GetComponent<RowCounter>()!.Clicks);
    }
}
