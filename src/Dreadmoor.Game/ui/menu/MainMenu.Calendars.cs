using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Progression;

namespace Dreadmoor.UI;

/// <summary>The menu's calendars: both are brought up to date whenever the menu shows, and their red dots follow their claims.</summary>
public sealed partial class MainMenu
{
    public DailyRewards? dailyrewref;
    public ThirtyDayRewards? tdrref;
    public SceneObject? dailyRedDot;
    public SceneObject? tdRedDot;

    // The daily quests' tracker and red dots, for the scene to point at; the quests drive their own dots.
    public DailyQuestTracker? dqmref;
    public SceneObject? outerRedDot;
    public SceneObject? dqRedDot;

    protected override void OnEnabled()
    {
        if (dailyrewref != null) dailyrewref.InitDailyRewards();
        if (tdrref != null) tdrref.Init30Day();
    }

    protected override void OnUpdate()
    {
        if (dailyRedDot != null) Util.SetActiveEx(dailyRedDot, dailyrewref != null && dailyrewref.allowclaim);
        if (tdRedDot != null) Util.SetActiveEx(tdRedDot, tdrref != null && tdrref.allowclaim);
    }
}
