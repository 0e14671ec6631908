/*
 * Switches between two objects each frame, depending on whether OfferWallManager reports a ready
 * offer, and opens the offers shortly after a tap. OnCreated hooks the tap handler to the button
 * under the active object and refreshes at once. OnClick then plays the sound and leaves the
 * waiting to ShowSoon.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>The offer-wall button: its active face while the wall has offers, its inactive one otherwise.</summary>
public sealed class UpdateOfferWallButtonState : Behaviour
{
    public const string TapSound = "Tap";

    public SceneObject? activeObj;
    public SceneObject? inactiveObj;

    private readonly WaitRealSeconds showDelay = Wait.RealSeconds(0.1f);
    private readonly Action click;

    public UpdateOfferWallButtonState() => click = OnClick;

    protected override void OnCreated()
    {
        // The search includes inactive objects because this face may be hidden when the button is
        // hooked up.
        if (activeObj?.GetComponentInChildren<Button>(includeInactive: true) is { } button) button.OnClick.AddListener(click);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        var manager = OfferWallManager.Instance;
        // No manager counts as not ready, so the inactive face shows.
        bool ready = manager != null && manager.IsOfferReady();
        if (activeObj != null) Util.SetActiveEx(activeObj, ready);
        if (inactiveObj != null) Util.SetActiveEx(inactiveObj, !ready);
    }

    private void OnClick()
    {
        if (Sounds.HasGroup(TapSound)) Sounds.Play(TapSound, 1f);
        StartRoutine(ShowSoon(), RoutineSegment.RealTime);
    }

    private IEnumerator ShowSoon()
    {
        yield return showDelay;
        // The manager is looked up again after the wait; if it is gone by then, nothing opens.
        OfferWallManager.Instance?.ShowOffers();
    }
}
