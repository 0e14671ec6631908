using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>A panel that says how much of a resource is still needed.</summary>
public sealed class GetMoreResourceSubPanel : Behaviour
{
    public Text? needQtyText;

    public void Open(int quantity)
    {
        if (needQtyText != null) needQtyText.Value = quantity.ToString(CultureInfo.InvariantCulture);
        SceneObject.SetActive(true);
    }
}
