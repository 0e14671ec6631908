using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>The claim pop-up of a login calendar: the picture of what was just claimed.</summary>
public sealed class ClaimDailyRewardReferences : Behaviour
{
    public Image? imageSlot;
}
