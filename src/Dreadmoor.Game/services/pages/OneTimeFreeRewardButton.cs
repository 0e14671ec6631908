using System.Collections;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Services;

/// <summary>
/// A button that pays once per installation for visiting one of the maker's pages: it opens the page,
/// pays, remembers, and a second later shows its pop-up and hides itself for good.
/// </summary>
public abstract class OneTimeFreeRewardButton : Behaviour
{
    public const int RewardDiamonds = 80;
    public const string MoneySound = "sfx_bought_money";

    private readonly WaitRealSeconds popupDelay = Wait.RealSeconds(1f);

    protected abstract string DoneKey { get; }

    protected abstract string Page { get; }

    protected abstract SceneObject? Popup { get; }

    public bool IsDone => Preferences.GetInt(DoneKey, 0) == 1;

    protected override void OnCreated()
    {
        if (IsDone) SceneObject.SetActive(false);
    }

    public void OnClick()
    {
        if (IsDone) return;
        App.OpenUrl(Page);
        Preferences.SetInt(DoneKey, 1);
        PlayingData.Instance.AddDiamonds(RewardDiamonds);
        StartRoutine(ThankThenHide(), RoutineSegment.RealTime);
    }

    private IEnumerator ThankThenHide()
    {
        yield return popupDelay;
        if (Sounds.HasGroup(MoneySound)) Sounds.Play(MoneySound, 1f);
        Popup?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
