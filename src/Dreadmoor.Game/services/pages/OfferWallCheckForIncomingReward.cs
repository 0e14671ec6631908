using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>Runs the offer wall's reward check when its object shows or hides, or when its button (or one above it) is clicked.</summary>
public sealed class OfferWallCheckForIncomingReward : Behaviour
{
    public bool doOnEnable = true;
    public bool doOnDisable;
    public bool doOnClick;

    private readonly Action check;

    public OfferWallCheckForIncomingReward() => check = DoCheck;

    protected override void OnCreated()
    {
        if (doOnClick && GetComponentInParent<Button>() is { } button) button.OnClick.AddListener(check);
    }

    protected override void OnEnabled()
    {
        if (doOnEnable) DoCheck();
    }

    protected override void OnDisabled()
    {
        if (doOnDisable) DoCheck();
    }

    public void DoCheck() => OfferWallManager.Instance?.CheckForIncomingReward();
}
