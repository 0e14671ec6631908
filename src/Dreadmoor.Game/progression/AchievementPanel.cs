using Dreadmoor.Data;
using Dreadmoor.Foundation;

namespace Dreadmoor.Progression;

/// <summary>The achievements screen's list: a row for every enabled achievement.</summary>
public sealed class AchievementPanel : RewardListPanel<AchievementUpdatedEvent, AchievementItem>
{
    protected override void MakeRows()
    {
        var store = GameData.Instance;
        if (store is null) return;
        foreach (var ach in store.achievementsdata.Values)
            if (ach.enabled) AddRow(item => item.achdat = ach);
    }
}
