using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>The daily-quests screen's list: a row for every enabled quest, and the time to the next daily mark.</summary>
public sealed class DailyQuestPanel : RewardListPanel<DailyQuestUpdatedEvent, DailyQuestItem>
{
    /// <summary>"New day begins in: ..."; written when the screen opens, not counted down while it stays open.</summary>
    public Text? newDayBeginText;

    protected override void MakeRows()
    {
        var store = GameData.Instance;
        if (store is null) return;
        foreach (var quest in store.dailyquestdata.Values)
            if (quest.enabled) AddRow(item => item.data = quest);
    }

    public void UpdateUI()
    {
        if (newDayBeginText is not null) newDayBeginText.Value = DailyQuestTool.NewDayBeginsText(DailyQuestTool.GetDaily2000HrsDelay());
    }

    protected override void OnPanelShown() => UpdateUI();
}
