namespace Dreadmoor.Shop;

/// <summary>Today's pool, as text.</summary>
public sealed class UpdateSuppliesAvailableText : SuppliesTextWidget
{
    protected override bool ShowsPool => true;
}
