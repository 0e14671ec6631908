using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>One day's cell of a login calendar.</summary>
public sealed class DailyRewardSlot : Behaviour
{
    public Image? background;
    public Text? rewardAmtText;
    public Text? txtAmount;
    public SceneObject? whiteborder;
    public Image? mainimg;
}
