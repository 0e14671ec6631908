using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Services;

/// <summary>
/// A marker that shows a named offer-wall placement at a chosen moment (made, started, enabled, disabled, clicked, first frame) and passes on what happened
/// through its three events. The loading screen's end-of-load runner fires one of these once loading
/// is over; others fire themselves.
/// </summary>
/// <example>
/// <code>
/// var marker = new SceneObject("Launch offer").AddComponent&lt;OfferWallEndPointHere&gt;();
/// marker.placement = OfferWallManager.PLACEMENT.MAIN_MENU;
/// marker.OnNoContentProceed.Bind(menu, "OpenStartPanel");
/// marker.ActivateEndpoint();
/// </code>
/// </example>
public sealed class OfferWallEndPointHere : Behaviour
{
    public OfferWallManager.PLACEMENT placement;

    public EventList OnPlacementShowInvoked = new();
    public EventList OnPlacementDismissed = new();
    public EventList OnNoContentProceed = new();

    public bool onAwake;
    public bool onStart;
    public bool onEnable;
    public bool onDisable;
    public bool onClick;
    public bool onFirstUpdate;
    public bool onFirstUpdateEverytime;

    /// <summary>Fire after <see cref="delay"/> seconds of real time instead of at once.</summary>
    public bool useDelay;

    public float delay;

    /// <summary>With no offer-wall manager loaded, run the show and dismiss events anyway.</summary>
    public bool alwaysFireEvent;

    [RuntimeState] private bool isOnFirstUpdateFired;
    [RuntimeState] private bool isOnFirstUpdateEverytimeFired;

    protected override void OnCreated()
    {
        if (onAwake) ActivateEndpoint();
        if (onClick && GetComponent<Button>() is { } button) button.OnClick.AddListener(ActivateEndpoint);
    }

    protected override void OnStart()
    {
        if (onStart) ActivateEndpoint();
    }

    protected override void OnEnabled()
    {
        if (onEnable) ActivateEndpoint();
    }

    protected override void OnDisabled()
    {
        if (onDisable) ActivateEndpoint();
        isOnFirstUpdateEverytimeFired = false;
    }

    protected override void OnUpdate()
    {
        // The first-frame triggers only ask for the placement: none of the marker's events run.
        if (onFirstUpdate && !isOnFirstUpdateFired)
        {
            isOnFirstUpdateFired = true;
            ActivateEndpoint(placement, null, null, null);
        }
        if (onFirstUpdateEverytime && !isOnFirstUpdateEverytimeFired)
        {
            isOnFirstUpdateEverytimeFired = true;
            ActivateEndpoint(placement, null, null, null);
        }
    }

    /// <summary>Fires now, or after the delay on a routine of the manager (so it outlives this marker's scene).</summary>
    public void ActivateEndpoint()
    {
        if (!useDelay)
        {
            Fire();
            return;
        }
        var manager = OfferWallManager.Instance;
        if (manager != null) manager.RunCoroutine(FireAfterDelay());
        else if (alwaysFireEvent) RunShowThenDismiss(OnPlacementShowInvoked, OnPlacementDismissed);
    }

    /// <summary>Shows a placement without a marker's settings; with no manager, <paramref name="instance"/>'s always-fire switch decides.</summary>
    public static void ActivateEndpoint(OfferWallManager.PLACEMENT placement, EventList? onPlacementShowInvoked, EventList? onPlacementDismissed, OfferWallEndPointHere? instance)
    {
        var manager = OfferWallManager.Instance;
        if (manager != null) manager.OfferWallEndpointHere(placement, onPlacementShowInvoked, onPlacementDismissed, null);
        else if (instance != null && instance.alwaysFireEvent) RunShowThenDismiss(onPlacementShowInvoked, onPlacementDismissed);
    }

    public void Fire()
    {
        var manager = OfferWallManager.Instance;
        if (manager != null) manager.OfferWallEndpointHere(placement, OnPlacementShowInvoked, OnPlacementDismissed, OnNoContentProceed);
        else if (alwaysFireEvent) RunShowThenDismiss(OnPlacementShowInvoked, OnPlacementDismissed);
    }

    private IEnumerator FireAfterDelay()
    {
        yield return Wait.RealSeconds(delay);
        // The marker's scene may be gone by now; the placement is still asked for (listeners whose
        // objects are gone are skipped by the events themselves).
        Fire();
    }

    private static void RunShowThenDismiss(EventList? show, EventList? dismiss)
    {
        show?.Invoke();
        dismiss?.Invoke();
    }
}
