namespace Dreadmoor.Shop;

/// <summary>Today's pool, on a slider.</summary>
public sealed class UpdateSuppliesAvailableSlider : SuppliesSliderWidget
{
    protected override bool ShowsPool => true;
}
