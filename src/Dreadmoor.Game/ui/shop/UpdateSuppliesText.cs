namespace Dreadmoor.Shop;

/// <summary>The supplies owned, as text.</summary>
public sealed class UpdateSuppliesText : SuppliesTextWidget
{
    protected override bool ShowsPool => false;
}
