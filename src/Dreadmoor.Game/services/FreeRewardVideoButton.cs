using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The free-diamonds control: its active look while a rewarded video can be watched, the inactive one
/// otherwise. The payment follows the advert manager's paid-out notice, never the click.
/// </summary>
public sealed class FreeRewardVideoButton : Behaviour
{
    public const float CLICK_DELAY = 0.1f;
    public const string TAP_SOUND = "Tap";

    public SceneObject? activeObj;
    public SceneObject? inactiveObj;

    private readonly Action click;

    public FreeRewardVideoButton()
    {
        click = Click;
    }

    // At start rather than creation, so that a button built by code has its objects set by then.
    protected override void OnStart()
    {
        Button? button = activeObj?.GetComponentInChildren<Button>(includeInactive: true);
        button?.OnClick.AddListener(click);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        bool ready = FreeRewardVideoManager.Instance != null && AdManager.Instance is { } ads && ads.IsRewardVideoReady();
        if (activeObj is not null) Util.SetActiveEx(activeObj, ready);
        if (inactiveObj is not null) Util.SetActiveEx(inactiveObj, !ready);
    }

    public void Click()
    {
        if (Sounds.HasGroup(TAP_SOUND)) Sounds.Play(TAP_SOUND, 1f);
        StartRoutine(AskForVideo());
    }

    private static IEnumerator AskForVideo()
    {
        yield return Wait.RealSeconds(CLICK_DELAY);
        var ads = AdManager.Instance;
        if (ads == null) yield break;
        AdManager.OnWatchVideoResultHandler? handler = FreeRewardVideoManager.Instance?.VideoDoneHandler;
        PhoneServices.Analytics.DesignEvent("RewardVideo:ClickedWatch");
        ads.DisplayRewardedVideo(handler);
    }
}
