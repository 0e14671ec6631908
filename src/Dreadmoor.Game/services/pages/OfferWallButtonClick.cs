/*
 * Ties a button to one offer-wall placement: creation hooks the click, each update asks the
 * manager whether the placement has content, and a click asks it to show that content.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>A button that shows one placement; it is clickable only while that placement has content ready.</summary>
public sealed class OfferWallButtonClick : Behaviour
{
    public OfferWallManager.PLACEMENT whichPlacement;

    [RuntimeState] public Button? btn;
    private readonly Action click;

    public OfferWallButtonClick() => click = OnClick;

    protected override void OnCreated()
    {
        btn = GetComponent<Button>();
        btn?.OnClick.AddListener(click);
    }

    protected override void OnUpdate()
    {
        if (btn is null) return;
        var manager = OfferWallManager.Instance;
        // Polled every update, so the button follows readiness both ways; with no manager it stays
        // non-interactable.
        btn.Interactable = manager != null && manager.IsPlacementContentReady(whichPlacement);
    }

    public void OnClick() => OfferWallManager.Instance?.ShowPlacementContent(whichPlacement, null, null);
}
