using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>Holds the texts and picture of one mission reward.</summary>
public sealed class RewardDisplay : Component
{
    public Text? amountText;
    public Image? iconImage;
}
