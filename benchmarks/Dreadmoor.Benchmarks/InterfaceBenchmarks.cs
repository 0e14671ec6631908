/*
 * Builds a HUD once, then times frames in which its values change. Setup keeps references to the
 * widgets that move, starts a looping tween and a held touch, and runs the same private frame
 * method that the benchmark calls, so warm-up and measurement follow one path. That method writes
 * the new values first and then advances the engine by 1/60 s.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.Benchmarks;

/// <summary>
/// A HUD of 40 widgets (bars, counters, buttons, a dial, a slider) updated every frame the way the
/// round's HUD does it, with a finger held on a button and a tween running. A steady frame must
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private HeadlessWorld world = null!;
    private readonly List<Text> counters = new();
    private readonly List<Image> bars = new();
    private Slider slider = null!;
    private Image dial = null!;
    /// <summary>
    /// Texts made once in setup, "0/90" to "199/90", so that changing a counter assigns an existing
    /// string instead of formatting one in the measured frame.
    /// </summary>
    private string[] numbers = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessWorld.Start();
        numbers = new string[200];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture) + "/90";

        var canvas = UiBuild.NewCanvas("HUD");
        for (int i = 0; i < 10; i++)
        {
            var frameObj = canvas.AddUi("Bar" + i, r => r.Place(new Vector2(0, 1), new Vector2(20, -20 - i * 30), new Vector2(300, 24), new Vector2(0, 1)))
                .With<Image>(img => img.Color = new Color(0, 0, 0, 0.6f));
            var fill = frameObj.AddUi("Fill", r => r.Stretch(2, 2, 2, 2)).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            bars.Add(fill);
        }
        for (int i = 0; i < 10; i++)
        {
            var text = canvas.AddUi("Counter" + i, r => r.Place(new Vector2(1, 1), new Vector2(-20, -20 - i * 30), new Vector2(200, 28), new Vector2(1, 1)))
                .AddComponent<Text>();
            text.Alignment = TextAnchor.MiddleRight;
            text.ShadowColor = new Color(0, 0, 0, 0.8f);
            counters.Add(text);
        }
        for (int i = 0; i < 8; i++)
        {
            // The calls after AddChild apply to the label, not the button, so the text sits on its
            // own child object.
            canvas.AddUi("Button" + i, r => r.Place(new Vector2(1, 0), new Vector2(-20 - i * 110, 20), new Vector2(100, 60), new Vector2(1, 0)))
                .With<Image>().With<Button>().AddChild("Label").With<RectTransform>().With<Text>(t => t.Value = "RELOAD");
        }
        dial = canvas.AddUi("Dial", r => r.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(120, 120))).AddComponent<Image>();
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        slider = canvas.AddUi("Slider", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 20))).With<Image>().AddComponent<Slider>();
        // The fill is a child of the slider's own object, so the slider has to be created before
        // its FillRect can be set.
        slider.FillRect = slider.SceneObject.AddUi("Fill", r => r.Stretch()).With<Image>().Rect();
        canvas.AddUi("Crosshair", r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4, 4))).AddComponent<Image>();
        // One pass takes 3 s, or 180 frames; without the loop it would end within the 300 warm-up
        // frames and leave no tween to measure.
        Tweens.FillAmount(dial, 1f, 3f).SetLoops(-1, yoyo: true);

        // The touch is never released, so it lasts through warm-up and measurement. Its point must
        // stay within the first button if the layout changes.
        world.Input.Touch(0, new Vector2(1230, 50));   // a thumb held on the first button
        // Warm up: first frames make the pools, the lists and the cached layouts.
        for (int i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void HudFrame() => Frame();

    private void Frame()
    {
        frame++;
        // The remainder is taken before the float division, so fills run from 0 to 0.99. At frame
        // 250, bar 3 gets 271 % 100 = 71, hence 0.71.
        for (int i = 0; i < bars.Count; i++) bars[i].FillAmount = (frame + i * 7) % 100 / 100f;
        // Integer division holds each text for three frames. At frame 301, counter 4 shows entry
        // 100 + 4, "104/90"; the remainder wraps the index at the array's end.
        for (int i = 0; i < counters.Count; i++) counters[i].Value = numbers[(frame / 3 + i) % numbers.Length];
        // Climbs from 0 to 0.98 in steps of 0.02, then drops back to 0 every 50 frames.
        slider.Value = (frame % 50) / 50f;
        Engine.Frame(1f / 60f);
    }
}
