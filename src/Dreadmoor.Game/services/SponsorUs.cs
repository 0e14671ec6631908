using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Services;

/// <summary>The sponsor control: shows <see cref="activeObj"/> while an interstitial is ready, and shows one on <see cref="DoShow"/>.</summary>
public sealed class SponsorUs : Behaviour
{
    public SceneObject? activeObj;
    public SceneObject? inactiveObj;

    private readonly WaitRealSeconds showDelay = Wait.RealSeconds(0.1f);

    protected override void OnCreated() => Refresh();

    protected override void OnUpdate() => Refresh();

    /// <summary>Bound to the sponsor control.</summary>
    public void DoShow() => StartRoutine(ShowSoon());

    private IEnumerator ShowSoon()
    {
        yield return showDelay;
        AdManager.Instance?.DisplayInterstitialAd(null);
    }

    private void Refresh()
    {
        bool ready = AdManager.Instance?.IsInterestialAdReady() ?? false;
        if (activeObj != null) Util.SetActiveEx(activeObj, ready);
        if (inactiveObj != null) Util.SetActiveEx(inactiveObj, !ready);
    }
}
