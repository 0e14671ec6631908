/*
 * Plays the slider's run each time DoValue is called, with the values and timing the fields hold
 * at that moment; without a slider it does nothing.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Tweening;

namespace Dreadmoor.UI;

/// <summary>Runs its slider from one value to another, on call.</summary>
public sealed class TweenSliderValue : Behaviour
{
    public float duration;
    public float delay;
    public float from_value;
    public float to_value;
    public Ease ease = Ease.Linear;
    public Slider? slider;

    protected override void OnCreated() => slider ??= GetComponent<Slider>();

    public void DoValue()
    {
        if (slider is null) return;
        // Set before the tween starts, so the slider already stands at from_value during the
        // delay.
        slider.Value = from_value;
        Tweens.SliderValue(slider, to_value, duration).SetEase(ease).SetDelay(delay).SetSnapping(false);
    }
}
