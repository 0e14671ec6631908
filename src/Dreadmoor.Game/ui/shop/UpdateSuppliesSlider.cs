namespace Dreadmoor.Shop;

/// <summary>The supplies owned, on a slider.</summary>
public sealed class UpdateSuppliesSlider : SuppliesSliderWidget
{
    protected override bool ShowsPool => false;
}
