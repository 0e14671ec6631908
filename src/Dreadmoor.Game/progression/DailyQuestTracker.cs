using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>
/// Counts game-world events into the daily quests' saved progress for the whole run, and starts claimed
/// quests over once the daily mark after their claim has passed (checked at each sync request).
/// </summary>
public sealed class DailyQuestTracker : Behaviour,
    IGameWorldEventListener<WinRoundEvent>,
    IGameWorldEventListener<SyncDailyQuestEvent>,
    IGameWorldEventListener<WatchRewardVideoSuccessfulEvent>,
    IGameWorldEventListener<OfferWallRewardSuccessfulEvent>,
    IGameWorldEventListener<GrenadeUseEvent>,
    IGameWorldEventListener<PlayerUseMedkitEvent>
{
    private static DailyQuestTracker? instance_;

    [RuntimeState] private bool registered;

    static DailyQuestTracker() => Engine.OnReset(() => instance_ = null);

    public static DailyQuestTracker? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        registered = true;
        GameWorldEvent<WinRoundEvent>.AddListener(this);
        GameWorldEvent<SyncDailyQuestEvent>.AddListener(this);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.AddListener(this);
        GameWorldEvent<OfferWallRewardSuccessfulEvent>.AddListener(this);
        GameWorldEvent<GrenadeUseEvent>.AddListener(this);
        GameWorldEvent<PlayerUseMedkitEvent>.AddListener(this);
    }

    protected override void OnRemoved()
    {
        if (!registered) return;
        registered = false;
        if (ReferenceEquals(instance_, this)) instance_ = null;
        GameWorldEvent<WinRoundEvent>.RemoveListener(this);
        GameWorldEvent<SyncDailyQuestEvent>.RemoveListener(this);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.RemoveListener(this);
        GameWorldEvent<OfferWallRewardSuccessfulEvent>.RemoveListener(this);
        GameWorldEvent<GrenadeUseEvent>.RemoveListener(this);
        GameWorldEvent<PlayerUseMedkitEvent>.RemoveListener(this);
    }

    public void RegisterDailyQuestProgress(string key, int amtadd)
    {
        Preferences.SetInt(DailyQuestTool.PROGRESS_PREFIX + key, DailyQuestTool.GetProgress(key) + amtadd);
        GameWorldEvent<DailyQuestUpdatedEvent>.Send(this, new DailyQuestUpdatedEvent());
    }

    public DateTime GetNewDay2000TimeMark(DateTime lastclaimtime) => DailyQuestTool.GetNewDay2000TimeMark(lastclaimtime);

    /// <summary>Starts over every claimed quest whose mark has passed, or whose claim lies in the future
    /// (the clock was set back). Unclaimed quests carry their progress over.</summary>
    public void SyncDailyQuest()
    {
        var store = GameData.Instance;
        if (store is null) return;
        foreach (var data in store.dailyquestdata.Values)
        {
            if (!data.enabled || DailyQuestTool.ComputeDailyQuestState(data) != DailyQuestState.COMPLETED) continue;
            var last = LocalTimeMark.Read(DailyQuestTool.LAST_CLAIM_TIME_PREFIX + data.Key);
            var now = LocalTimeMark.Now;
            if (now < last || now > GetNewDay2000TimeMark(last)) ResetDailyQuest(data.Key);
        }
    }

    public void ResetDailyQuest(string key)
    {
        LocalTimeMark.Write(DailyQuestTool.LAST_CLAIM_TIME_PREFIX + key, LocalTimeMark.Now);
        Preferences.SetInt(DailyQuestTool.CLAIMED_PREFIX + key, 0);
        Preferences.SetInt(DailyQuestTool.PROGRESS_PREFIX + key, 0);
    }

    /// <summary>
    /// Claims a quest's diamonds once: the saved state is read again here, so a second press or a second
    /// row pays nothing. Answers the diamonds paid, or 0.
    /// </summary>
    public static int TryClaim(DailyQuestData data)
    {
        if (DailyQuestTool.ComputeDailyQuestState(data) != DailyQuestState.REWARDS_AVAILABLE) return 0;
        int amount = data.diareward;
        // The claim is saved before the diamonds: a process killed between the two writes then loses
        // this one pay-out instead of leaving the quest claimable and paying it again at the next start.
        LocalTimeMark.Write(DailyQuestTool.LAST_CLAIM_TIME_PREFIX + data.Key, LocalTimeMark.Now);
        Preferences.SetInt(DailyQuestTool.CLAIMED_PREFIX + data.Key, 1);
        PlayingData.Instance.AddDiamonds(amount);
        return amount;
    }

    public void Handle(IGameWorldEvent<WinRoundEvent> evt) => RegisterDailyQuestProgress("quest4", 1);
    public void Handle(IGameWorldEvent<SyncDailyQuestEvent> evt) => SyncDailyQuest();
    public void Handle(IGameWorldEvent<WatchRewardVideoSuccessfulEvent> evt) => RegisterDailyQuestProgress("quest2", 1);
    public void Handle(IGameWorldEvent<OfferWallRewardSuccessfulEvent> evt) => RegisterDailyQuestProgress("quest3", 1);
    public void Handle(IGameWorldEvent<GrenadeUseEvent> evt) => RegisterDailyQuestProgress("quest6", 1);
    public void Handle(IGameWorldEvent<PlayerUseMedkitEvent> evt) => RegisterDailyQuestProgress("quest7", 1);
}
