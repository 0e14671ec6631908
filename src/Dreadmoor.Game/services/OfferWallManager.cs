using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Services;

namespace Dreadmoor.Services;

/// <summary>
/// The game's layer over the offer-wall service: keeps the connection alive and content requested for
/// every placement, shows a placement's content with the game paused until it is dismissed (or a
/// time-out passes), keeps reward requests as saved credits and pays them at safe moments, and turns
/// the wall's currency into diamonds. One persistent component from the application launch on.
/// </summary>
/// <example>
/// <code>
/// var wall = OfferWallManager.Instance;
/// if (wall != null &amp;&amp; wall.IsPlacementContentReady(OfferWallManager.PLACEMENT.APP_LAUNCH))
///     wall.OfferWallEndpointHere(OfferWallManager.PLACEMENT.APP_LAUNCH, shown, dismissed, null);
/// </code>
/// </example>
public sealed partial class OfferWallManager : Behaviour
{
    public enum PLACEMENT
    {
        APP_LAUNCH = 0,
        COMMERCIAL_BREAK = 1,
        MAIN_MENU = 2,
        PAUSE = 3,
        STAGE_FAILED = 4,
        ABANDON_IAP = 5,
        MORE_COINS = 6,
        STAGE_OPEN = 7,
        STAGE_COMPLETE = 8,
        LEVEL_UP = 9,
        STORE_OPEN = 10,
        IN_APP_PURCHASE = 11,
    }

    public enum CONTENT_STATE
    {
        IDLE = 0,
        INVOKED = 1,
        SHOWING = 2,
        DISMISSED = 3,
    }

    /// <summary>The service name of the offer wall itself, kept apart from the placements.</summary>
    public const string OFFER_WALL_PLACEMENT = "OfferWall";

    /// <summary>The time-scale context of shown content; no other part uses it.</summary>
    public const string TIME_SCALE_CONTEXT = "OfferWallManager";

    /// <summary>One-second polls of a connection attempt before the round counts as failed.</summary>
    public const int CONNECT_POLLS = 20;

    /// <summary>Failed connection rounds in a row after which the process stops trying.</summary>
    public const int MAX_FAILED_CONNECTION_ROUNDS = 3;

    /// <summary>Seconds of real time for the service to report requested content as shown.</summary>
    public const float SHOW_TIMEOUT = 3.0f;

    private const float SHOW_TIMEOUT_STEP = 0.1f;
    private const float NEED_TO_WAIT_DELAY = 1.5f;

    private static readonly int PlacementCount = Enum.GetValues<PLACEMENT>().Length;

    private static OfferWallManager? instance_;
    private static int failToConnectCount;

    // Added to every dismiss event shown through the manager, once: the current manager checks for rewards.
    private static readonly Action CheckForIncomingRewardOnInstance = () => Instance?.CheckForIncomingReward();

    private readonly Dictionary<PLACEMENT, string> PNAME = new();
    private IOfferWallPlacement?[]? placements_;
    private IOfferWallPlacement? p;
    private IOfferWall? service;

    private EventList? OnContentShowInvoked;
    private EventList? OnContentDismissed;
    private CONTENT_STATE contentState = CONTENT_STATE.IDLE;
    private Routine? timeoutHandle;

    private readonly WaitRealSeconds oneSecond = Wait.RealSeconds(1f);
    private readonly WaitRealSeconds timeoutStep = Wait.RealSeconds(SHOW_TIMEOUT_STEP);

    private Action<string>? onContentShown;
    private Action<string>? onContentDismissed;

    static OfferWallManager() => Engine.OnReset(() =>
    {
        instance_ = null;
        failToConnectCount = 0;
    });

    public OfferWallManager()
    {
        foreach (var placement in Enum.GetValues<PLACEMENT>()) PNAME[placement] = placement.ToString();
    }

    /// <summary>The manager of the first scene, kept for the run; null when no loaded scene holds one.</summary>
    public static OfferWallManager? Instance => PersistentInstance.FindPlaced(ref instance_);

    /// <summary>Failed connection rounds in a row in this process.</summary>
    public static int FailToConnectCount => failToConnectCount;

    public CONTENT_STATE ContentState => contentState;

    /// <summary>The service name of a placement.</summary>
    public string PlacementName(PLACEMENT placement) => PNAME[placement];

    protected override void OnCreated()
    {
        PersistentInstance.AcceptOrRemove(this, Instance);
    }

    protected override void OnStart()
    {
        if (!ReferenceEquals(this, instance_)) return;
        service = PhoneServices.OfferWall;
        StartRoutine(ConnectionMonitor(), RoutineSegment.RealTime);

        onContentShown = _ => OnContentShownNotice();
        onContentDismissed = _ => OnContentDismissedNotice();
        service.ContentShown += onContentShown;
        service.ContentDismissed += onContentDismissed;
        SubscribeRewards(service);
    }

    protected override void OnRemoved()
    {
        if (service is null) return;
        service.ContentShown -= onContentShown;
        service.ContentDismissed -= onContentDismissed;
        UnsubscribeRewards(service);
        service = null;
    }

    public bool IsConnected() => service is { IsConnected: true };

    // ---- connection ----------------------------------------------------------------------------------

    private IEnumerator ConnectionMonitor()
    {
        while (true)
        {
            if (!Enabled || service is null) yield break;

            while (!service.IsConnected)
            {
                service.Connect(ServiceSettings.OfferWallKey);
                isWalletLoadedOnce = false;
                for (int poll = 0; poll < CONNECT_POLLS && !service.IsConnected; poll++) yield return oneSecond;
                if (service.IsConnected) break;
                failToConnectCount++;
                // After three failed rounds in a row the process gives up on the offer wall.
                if (failToConnectCount >= MAX_FAILED_CONNECTION_ROUNDS) yield break;
            }

            failToConnectCount = 0;
            p ??= service.GetPlacement(OFFER_WALL_PLACEMENT);
            if (!p.IsContentReady) p.RequestContent();
            var table = Placements();
            for (int i = 0; i < table.Length; i++)
            {
                var placement = table[i]!;
                if (!placement.IsContentReady) placement.RequestContent();
            }
            yield return oneSecond;
        }
    }

    private IOfferWallPlacement?[] Placements()
    {
        if (placements_ is null)
        {
            placements_ = new IOfferWallPlacement?[PlacementCount];
            for (int i = 0; i < placements_.Length; i++) placements_[i] = service!.GetPlacement(PNAME[(PLACEMENT)i]);
        }
        return placements_;
    }

    // ---- content -------------------------------------------------------------------------------------

    /// <summary>Connected, not busy with content, and the placement has content available and ready.</summary>
    public bool IsPlacementContentReady(PLACEMENT whichPlacement)
    {
        if (!IsConnected() || IsBusyWithContent()) return false;
        int index = (int)whichPlacement;
        if (placements_ is null || index < 0 || index >= placements_.Length) return false;
        var placement = placements_[index];
        return placement is { IsContentAvailable: true, IsContentReady: true };
    }

    public bool IsBusyWithContent() => contentState is CONTENT_STATE.INVOKED or CONTENT_STATE.SHOWING;

    /// <summary>Connected, and the offer wall itself has content ready.</summary>
    public bool IsOfferReady() => IsConnected() && p is { IsContentReady: true };

    /// <summary>Shows the placement when its content is ready; otherwise <paramref name="onNoContentProceed"/> runs.</summary>
    public void OfferWallEndpointHere(PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed, EventList? onNoContentProceed)
    {
        if (IsPlacementContentReady(placement)) ShowPlacementContent(placement, onContentShowInvoked, onContentDismissed);
        else onNoContentProceed?.Invoke();
    }

    /// <summary>
    /// Shows the placement's content with the game paused until it is dismissed; content the service
    /// never reports shown is given up after about 3.1 s of real time. Nothing happens when it is not ready.
    /// </summary>
    public void ShowPlacementContent(PLACEMENT placement, EventList? onContentShowInvoked, EventList? onContentDismissed)
    {
        if (!IsPlacementContentReady(placement)) return;
        onContentDismissed ??= new EventList();
        onContentDismissed.RemoveListener(CheckForIncomingRewardOnInstance);
        onContentDismissed.AddListener(CheckForIncomingRewardOnInstance);
        OnContentShowInvoked = onContentShowInvoked;
        OnContentDismissed = onContentDismissed;
        contentState = CONTENT_STATE.INVOKED;

        timeoutHandle?.Stop();
        timeoutHandle = StartRoutine(ShowTimeout(), RoutineSegment.RealTime);
        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
        onContentShowInvoked?.Invoke();
        placements_![(int)placement]!.ShowContent();
    }

    private IEnumerator ShowTimeout()
    {
        float left = SHOW_TIMEOUT;
        while (true)
        {
            if (contentState != CONTENT_STATE.INVOKED) yield break;
            if (left <= 0f)
            {
                OnContentDismissedNotice();
                yield break;
            }
            yield return timeoutStep;
            left -= SHOW_TIMEOUT_STEP;
        }
    }

    private void OnContentShownNotice()
    {
        // Only content still waiting to show can start showing: a late notice for content the player
        // already closed would otherwise leave the manager busy for the rest of the run.
        if (contentState == CONTENT_STATE.INVOKED) contentState = CONTENT_STATE.SHOWING;
    }

    private void OnContentDismissedNotice()
    {
        contentState = CONTENT_STATE.DISMISSED;
        TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);
        OnContentDismissed?.Invoke();
    }

    /// <summary>Shows the offer wall itself, then the need-to-wait notice until the player has accepted it once.</summary>
    public void ShowOffers()
    {
        if (!IsOfferReady()) return;
        p!.ShowContent();
        if (IsAlreadyAcceptedNeedToWait()) return;
        ShowNeedToWaitPopupSoonHandle?.Stop();
        ShowNeedToWaitPopupSoonHandle = StartRoutine(ShowNeedToWaitPopupSoon(), RoutineSegment.RealTime);
    }

    /// <summary>Runs a routine on the real-time segment, owned by the manager (delayed endpoints use it).</summary>
    public Routine RunCoroutine(IEnumerator routine) => StartRoutine(routine, RoutineSegment.RealTime);

    /// <summary>Debug control: acts as the service's shown notice.</summary>
    public void EditorShowContentManually() => contentState = CONTENT_STATE.SHOWING;

    /// <summary>Debug control: acts exactly as the service's dismiss notice.</summary>
    public void EditorDismissContentManually() => OnContentDismissedNotice();
}
