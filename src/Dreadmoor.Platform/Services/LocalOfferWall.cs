namespace Dreadmoor.Platform.Services;

/// <summary>
/// The desktop's offer wall: a stand-in that connects at once, after <see cref="ConnectSeconds"/> or
/// never (<see cref="ConnectMode"/>); fills requested placements after <see cref="ContentSeconds"/>
/// (except those in <see cref="PlacementsWithoutContent"/>); shows content as the
/// <see cref="AdvertStandIn"/> panel, reports it shown after <see cref="ShownSeconds"/> (or never, with
/// <see cref="ReportShown"/> off) and dismissed when the player closes it; sends the reward requests
/// and currency a test or the developer console grants; spends from its balance. Every call and notice
/// is recorded in <see cref="Recorder"/>; the key is not kept.
/// </summary>
public sealed class LocalOfferWall : IOfferWall
{
    private readonly Dictionary<string, LocalOfferWallPlacement> placements = new(StringComparer.Ordinal);
    private bool connecting;
    private int nextRequest = 1;

    public ServiceRecorder Recorder { get; } = new();

    // ---- scenario -------------------------------------------------------------------------------

    public OfferWallConnectMode ConnectMode { get; set; } = OfferWallConnectMode.AtOnce;

    public float ConnectSeconds { get; set; } = 2f;

    public float ContentSeconds { get; set; } = 1f;

    /// <summary>Placements the service has nothing for.</summary>
    public HashSet<string> PlacementsWithoutContent { get; } = new(StringComparer.Ordinal);

    public bool ReportShown { get; set; } = true;

    public float ShownSeconds { get; set; } = 0.5f;

    public string CurrencyName { get; set; } = "Credits";

    public int Balance { get; set; }

    /// <summary>The next spend fails with this message, whatever the balance.</summary>
    public string? FailNextSpend { get; set; }

    /// <summary>Reward requests sent, with the game's answers.</summary>
    public List<OfferWallRewardRequest> RewardRequests { get; } = new();

    /// <summary>The service asks the game to grant an item (as after an offer was completed).</summary>
    public OfferWallRewardRequest GrantReward(string placement, string itemId, int quantity)
    {
        var request = new OfferWallRewardRequest(placement, "request-" + nextRequest++, itemId, quantity, (r, complete) =>
            Recorder.Call(complete ? "CompleteRewardRequest" : "CancelRewardRequest", $"{r.RequestId} {r.ItemId} x{r.Quantity}"));
        RewardRequests.Add(request);
        ServiceNotices.Post(() =>
        {
            Recorder.Notice(nameof(RewardRequested), $"{placement} {itemId} x{quantity}");
            RewardRequested?.Invoke(request);
        });
        return request;
    }

    /// <summary>The player earned currency on the wall.</summary>
    public void AddCurrency(int amount) => Balance += amount;

    /// <summary>The player closes the content panel (same as the panel's close control).</summary>
    public void Dismiss()
    {
        if (AdvertStandIn.Kind == AdvertStandInKind.OfferWall) AdvertStandIn.Close();
    }

    // ---- the service ----------------------------------------------------------------------------

    public bool IsConnected { get; private set; }

    public void Connect(string key)
    {
        Recorder.Call(nameof(Connect), ServiceRecorder.Hidden);
        if (IsConnected || connecting) return;
        if (string.IsNullOrEmpty(key))
        {
            ServiceNotices.Post(() =>
            {
                Recorder.Notice(nameof(ConnectFailed), "no key");
                ConnectFailed?.Invoke("The service key is empty.");
            });
            return;
        }
        if (ConnectMode == OfferWallConnectMode.Never) return;
        connecting = true;
        ServiceNotices.Post(() =>
        {
            connecting = false;
            IsConnected = true;
            Recorder.Notice(nameof(ConnectSucceeded));
            ConnectSucceeded?.Invoke();
        }, ConnectMode == OfferWallConnectMode.AfterDelay ? ConnectSeconds : 0f);
    }

    public IOfferWallPlacement GetPlacement(string name)
    {
        if (!placements.TryGetValue(name, out var placement))
        {
            Recorder.Call("CreatePlacement", name);
            placement = new LocalOfferWallPlacement(this, name);
            placements.Add(name, placement);
        }
        return placement;
    }

    public bool HasPlacement(string name) => placements.ContainsKey(name);

    public void GetCurrencyBalance()
    {
        Recorder.Call(nameof(GetCurrencyBalance));
        if (!IsConnected) return;
        ServiceNotices.Post(() =>
        {
            int balance = Balance;
            Recorder.Notice(nameof(CurrencyBalanceReceived), $"{CurrencyName} {balance}");
            CurrencyBalanceReceived?.Invoke(CurrencyName, balance);
        });
    }

    public void SpendCurrency(int amount)
    {
        Recorder.Call(nameof(SpendCurrency), amount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!IsConnected) return;
        string? failure = FailNextSpend;
        FailNextSpend = null;
        if (failure is null && (amount <= 0 || amount > Balance)) failure = $"Cannot spend {amount} {CurrencyName}: the balance is {Balance}.";
        if (failure is null) Balance -= amount;
        int remaining = Balance;
        ServiceNotices.Post(() =>
        {
            if (failure is not null)
            {
                Recorder.Notice(nameof(SpendFailed), failure);
                SpendFailed?.Invoke(failure);
                return;
            }
            Recorder.Notice(nameof(SpendDone), $"{CurrencyName} {remaining}");
            SpendDone?.Invoke(CurrencyName, remaining);
        });
    }

    internal void Show(LocalOfferWallPlacement placement)
    {
        if (!AdvertStandIn.Open(AdvertStandInKind.OfferWall, "Stand-in offer wall: " + placement.Name, 0f, _ =>
            {
                ServiceNotices.Post(() =>
                {
                    Recorder.Notice(nameof(ContentDismissed), placement.Name);
                    ContentDismissed?.Invoke(placement.Name);
                });
            }))
            return;
        // Offer-wall content stays until the player closes it.
        AdvertStandIn.HoldUntilClosed();
        placement.IsContentReady = false;
        placement.IsContentAvailable = false;
        if (!ReportShown) return;
        ServiceNotices.Post(() =>
        {
            Recorder.Notice(nameof(ContentShown), placement.Name);
            ContentShown?.Invoke(placement.Name);
        }, ShownSeconds);
    }


    public event Action? ConnectSucceeded;
    public event Action<string>? ConnectFailed;
    public event Action<string, int>? CurrencyBalanceReceived;
    public event Action<string, int>? SpendDone;
    public event Action<string>? SpendFailed;
    public event Action<OfferWallRewardRequest>? RewardRequested;
    public event Action<string>? ContentShown;
    public event Action<string>? ContentDismissed;
}
