/*
 * Checks small interface and rendering components one at a time, each on objects built inside the
 * test. Most tests set a component's fields, then switch it on, step the world or call it
 * directly, and read the property it drives. Sound is observed through the silent audio backend,
 * which records plays, so a sound group has to be registered before a button can be heard. The
 * remaining results are read from sliders, layout elements, materials, the render quality setting
 * and the error count.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Ui;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other. That matters here, as the
/// recorded plays, the pixel light count and the error count are global.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class SmallWidgetTests : HeadlessWorldTest
{
    /// <summary>
    /// Counts all recorded plays, whichever sound they were, and needs the silent backend to be the
    /// active one.
    /// </summary>
    private static int Plays => ((SilentAudioBackend)AudioSystem.Backend).Plays.Count;

    /// <summary>
    /// Registers a group holding a single silent clip, so that a play by this name has something to
    /// find.
    /// </summary>
    private static void AddSound(string name) => Sounds.AddGroup(new SoundGroup(name, null, new SoundVariation(AudioClip.Silence(name, 0.2f))));

    [Fact]
    public void A_fitted_child_shares_its_grandparents_width_less_the_gap()
    {
        var grandparent = new SceneObject("Strip");
        grandparent.AddComponent<RectTransform>().SizeDelta = new Vector2(1000f, 100f);
        var parent = grandparent.AddUi("Row", r => r.SizeDelta = new Vector2(1000f, 100f));
        var child = parent.AddUi("Cell", r => r.SizeDelta = new Vector2(100f, 100f)).With<LayoutElement>();
        var fit = child.AddComponent<TryToFitContainer>();
        // Four cells in a strip 1000 wide would get 250 each; the gap takes 5 from each, leaving
        // 245. Fitting is switched on for the width alone, so the preferred height keeps its unset
        // value of -1.
        fit.numofchildrentofit = 4;
        fit.fitHorizontal = true;
        world.Step(2);
        Assert.Equal(245f, child.GetComponent<LayoutElement>()!.PreferredWidth);
        Assert.Equal(-1f, child.GetComponent<LayoutElement>()!.PreferredHeight);
    }

    [Fact]
    public void A_switched_off_button_still_runs_its_lists_but_makes_no_sound_and_a_pressable_one_does_both()
    {
        AddSound(ButtonSounds.DefaultClickSound);
        AddSound("Hover");
        var obj = new SceneObject("Button");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var sounds = obj.AddComponent<ButtonSounds>();
        sounds.OverSoundStr = "Hover";
        int clicks = 0, overs = 0;
        sounds.OnClick = new EventList();
        sounds.OnClick.AddListener(() => clicks++);
        sounds.OnOver = new EventList();
        sounds.OnOver.AddListener(() => overs++);
        var pointer = new PointerEventData();

        // The handlers are called directly, so the button itself cannot hold the events back.
        // Being switched off silences the sounds but both lists still run.
        button.Interactable = false;
        sounds.OnPointerEnter(pointer);
        sounds.OnPointerClick(pointer);
        Assert.Equal((1, 1, 0), (overs, clicks, Plays));

        button.Interactable = true;
        sounds.OnPointerEnter(pointer);
        sounds.OnPointerClick(pointer);
        // Totals carry on from the first pass: one more hover, one more click and the first two
        // sounds, one for each.
        Assert.Equal((2, 2, 2), (overs, clicks, Plays));
    }

    [Fact]
    public void A_tap_sound_button_taps_once_per_click_also_when_copied()
    {
        AddSound(TapSoundForButton.TapSound);
        var obj = new SceneObject("Button");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Button>();
        obj.AddComponent<TapSoundForButton>();
        // Copies a button whose tap sound is already set up. A copy that ended up with two tap
        // listeners would play twice for one press, and one without any would stay silent.
        var copy = EngineObject.Instantiate(obj);
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(1, Plays);
        obj.GetComponent<Button>()!.Press();
        Assert.Equal(2, Plays);
    }

    /// <summary>
    /// The limit itself counts as zero: 0.01 hides the handle and 0.011 shows it.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.011f, true)]
    [InlineData(0f, false)]
    public void A_slider_handle_shows_only_above_a_hundredth(float value, bool shown)
    {
        var obj = new SceneObject("Slider");
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        var handle = obj.AddUi("Handle");
        var hide = obj.AddComponent<HideHandleIfZero>();
        hide.handle = handle;
        slider.Value = value;
        world.Step(2);
        Assert.Equal(shown, handle.ActiveSelf);
    }

    [Fact]
    public void Pixel_light_setters_undone_in_reverse_order_restore_the_count_from_before_the_first()
    {
        RenderQuality.PixelLightCount = 3;
        var first = new SceneObject("First").Inactive();
        // The count is set while the object is inactive, because switching the object on is what
        // applies it.
        first.AddComponent<SetPixelLight>().pixelLightCount = 1;
        first.SetActive(true);
        var second = new SceneObject("Second").Inactive();
        second.AddComponent<SetPixelLight>().pixelLightCount = 0;
        second.SetActive(true);
        Assert.Equal(0, RenderQuality.PixelLightCount);

        // The setters go from 3 to 1 to 0, and removing the later one first must lead back through
        // 1 to 3. Each removal is followed by a step before the count is read.
        EngineObject.Remove(second);
        world.Step(1);
        Assert.Equal(1, RenderQuality.PixelLightCount);
        EngineObject.Remove(first);
        world.Step(1);
        Assert.Equal(3, RenderQuality.PixelLightCount);
    }

    [Fact]
    public void The_slider_tween_starts_from_its_first_value_and_ends_on_its_last_after_the_delay()
    {
        var obj = new SceneObject("Slider");
        obj.AddComponent<RectTransform>();
        var slider = obj.AddComponent<Slider>();
        // Differs from both ends of the tween, so the next check proves that it starts from its
        // own first value and not from where the slider stood.
        slider.Value = 0.7f;
        var tween = obj.AddComponent<TweenSliderValue>();
        (tween.from_value, tween.to_value, tween.duration, tween.delay) = (0.2f, 0.9f, 0.5f, 0.3f);
        tween.DoValue();
        Assert.Equal(0.2f, slider.Value, 3);
        // At 0.2 seconds the 0.3 second delay is still running. Ten more steps reach 1.2, past the
        // end at 0.3 + 0.5 = 0.8.
        world.Step(2, 0.1f);
        Assert.Equal(0.2f, slider.Value, 3);
        world.Step(10, 0.1f);
        Assert.Equal(0.9f, slider.Value, 3);
    }

    [Fact]
    public void The_render_queue_setter_moves_every_shared_material_of_its_renderer()
    {
        var obj = new SceneObject("Glow").Inactive();
        var renderer = obj.AddComponent<MeshRenderer>();
        var a = new Material();
        var b = new Material();
        // Two materials show that the setter goes through the whole list and not just the first
        // entry. The 2800 is the component's own default, as the test sets no queue.
        renderer.SharedMaterials = [a, b];
        obj.AddComponent<CustomRenderQueue>();
        obj.SetActive(true);
        world.Step(1);
        Assert.Equal((2800, 2800), (a.RenderQueue, b.RenderQueue));
    }

    [Fact]
    public void The_image_sizer_without_an_image_says_so()
    {
        var sizer = new SceneObject("Sizer").AddComponent<ImageNativeSizer>();
        // The test compares against the count before the call, since earlier code may have logged
        // errors already. The call must log exactly one and return normally.
        int errors = Log.ErrorCount;
        sizer.UpdateImageSize();
        Assert.Equal(errors + 1, Log.ErrorCount);
    }
}
