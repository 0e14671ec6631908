namespace Dreadmoor.Platform.Services;

/// <summary>
/// An offer-wall service: a connection, named placements of full-screen content, reward requests
/// (an item and a quantity, answered complete or cancel) and a virtual-currency balance to spend.
/// Every notice is raised on the main thread in a later frame than the call that caused it.
/// </summary>
public interface IOfferWall
{
    /// <summary>Connects with the service key from the game's settings (never logged).</summary>
    void Connect(string key);

    bool IsConnected { get; }

    /// <summary>The placement of that name, made on first use.</summary>
    IOfferWallPlacement GetPlacement(string name);

    bool HasPlacement(string name);

    void GetCurrencyBalance();

    void SpendCurrency(int amount);

    event Action? ConnectSucceeded;
    event Action<string>? ConnectFailed;

    /// <summary>Currency name and balance.</summary>
    event Action<string, int>? CurrencyBalanceReceived;

    /// <summary>Currency name and the balance left.</summary>
    event Action<string, int>? SpendDone;
    event Action<string>? SpendFailed;

    event Action<OfferWallRewardRequest>? RewardRequested;

    /// <summary>The placement's name.</summary>
    event Action<string>? ContentShown;
    event Action<string>? ContentDismissed;
}
