using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>An animated supply value on a slider of maximum <see cref="max"/>.</summary>
public abstract class SuppliesSliderWidget : SuppliesWidget
{
    public Slider? slider;
    public float max = 100f;

    protected override void OnStart()
    {
        if (slider != null) slider.MaxValue = max;
    }

    protected override void OnUpdate()
    {
        if (slider != null) slider.Value = Shown;
    }
}
