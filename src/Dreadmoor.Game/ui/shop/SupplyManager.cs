using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.Shop;

/// <summary>
/// The menu's keeper of supplies: each time it is enabled on a new UTC day the daily pool is set to
/// 200 (leftovers are not added), and at its first frame every won round not yet paid gets 20
/// supplies out of the pool, as far as the pool goes; the rest is dropped.
/// </summary>
public sealed class SupplyManager : Behaviour
{
    public const int POOL_AFTER_RESTOCK = 200;

    public delegate void OnAwardSuppliesHandler();

    /// <summary>Raised after pending wins were paid.</summary>
    public static event OnAwardSuppliesHandler? OnAwardSupplies;

    static SupplyManager() => Engine.OnReset(() => OnAwardSupplies = null);

    protected override void OnEnabled() => Init();

    protected override void OnStart() => AwardSupplies();

    /// <summary>Refills the pool when no refill happened on today's UTC date (or the mark cannot be read).</summary>
    public static void Init()
    {
        if (!DateTimeUtil.GetDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, out var mark) || DateTimeUtil.OneDayOrMore(mark))
            SaveTimeMarkAndRestockSupplies();
    }

    public static void SaveTimeMarkAndRestockSupplies()
    {
        DateTimeUtil.SaveDateTime(PPKey.SUPPLY_RESTOCK_TIME_MARK, Clock.UtcNow);
        RestockSupplies();
    }

    public static void RestockSupplies() => PlayingData.Instance.available_supplies = POOL_AFTER_RESTOCK;

    /// <summary>Pays the pending wins out of the pool.</summary>
    public void AwardSupplies()
    {
        var wallet = PlayingData.Instance;
        int pending = wallet.mission_win_gift_supply_counter;
        if (pending <= 0) return;
        long owed = (long)pending * GameData.SUPPLY_GIVE_PER_MISSION_WIN;
        int gift = (int)Math.Clamp(owed, 0, Math.Max(0, wallet.available_supplies));
        // The wins are marked paid before the supplies are given: a process killed between the saves
        // then loses this one gift instead of leaving the wins waiting to be paid again at the next start.
        wallet.mission_win_gift_supply_counter = 0;
        wallet.available_supplies -= gift;
        wallet.supplies += gift;
        OnAwardSupplies?.Invoke();
    }
}
