using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// Pays the free video's two diamonds. It lives for the whole run, so a video that pays out after the
/// scene changed still pays; the reward panel shows only when the scene holds one.
/// </summary>
public sealed class FreeRewardVideoManager : Behaviour
{
    public const int REWARD_DIAMONDS = 2;
    public const string MONEY_SOUND = "sfx_bought_money";

    private static FreeRewardVideoManager? instance_;

    private FreeRewardVideoUI? ui_;
    private readonly AdManager.OnWatchVideoResultHandler videoDone;

    static FreeRewardVideoManager() => Engine.OnReset(() => instance_ = null);

    public FreeRewardVideoManager()
    {
        videoDone = OnWatchedRewardVideoDone;
    }

    public static FreeRewardVideoManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>The handler to pass with a video request; built once.</summary>
    public AdManager.OnWatchVideoResultHandler VideoDoneHandler => videoDone;

    protected override void OnCreated() => PersistentInstance.AcceptOrRemove(this, Instance);

    /// <summary>The payout: the advert manager calls this once per paid-out show.</summary>
    public void OnWatchedRewardVideoDone(bool isSuccessful)
    {
        if (!isSuccessful) return;
        PhoneServices.Analytics.DesignEvent("RewardVideo:WatchedSuccessfulRewardsGiven");
        if (Sounds.HasGroup(MONEY_SOUND)) Sounds.Play(MONEY_SOUND, 1f);
        PlayingData.Instance.AddDiamonds(REWARD_DIAMONDS);
        GameWorldEvent<WatchRewardVideoSuccessfulEvent>.Send(this, new WatchRewardVideoSuccessfulEvent());
        if (ui_ == null) ui_ = FindFirst<FreeRewardVideoUI>(includeInactive: true);
        ui_?.panel?.SetActive(true);
    }
}
