/*
 * Listens to game-world events from creation to removal and adds each one to the saved progress of
 * a fixed achievement key. Each Handle overload goes through Count, which saves the new total and
 * then sends AchievementUpdatedEvent. AchievementTool reads the same preference keys when it
 * decides what can be claimed, so the tracker never calls the rows or the red dot itself. Only the
 * instance accepted in OnCreated subscribes, and OnRemoved undoes exactly that.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Progression;

/// <summary>
/// Turns game-world events into the achievements' saved progress for the whole run. It keeps no state of
/// its own: every count is written to the preferences at once.
/// </summary>
public sealed class AchievementTracker : Behaviour,
    IGameWorldEventListener<ZombieDeathEvent>,
    IGameWorldEventListener<PlayerTossGrenadeEvent>,
    IGameWorldEventListener<UpgradeWeaponEvent>,
    IGameWorldEventListener<PlayerUseMedkitEvent>,
    IGameWorldEventListener<PlayerUseUltimateEvent>,
    IGameWorldEventListener<UpgradeArmorEvent>,
    IGameWorldEventListener<RepairArmorEvent>,
    IGameWorldEventListener<CoinAddEvent>,
    IGameWorldEventListener<DiamondAddEvent>,
    IGameWorldEventListener<RankUpEvent>,
    IGameWorldEventListener<PlayerHeadshotEnemyEvent>,
    IGameWorldEventListener<WinRoundEvent>
{
    /// <summary>
    /// Cached by Instance through the ref argument, and cleared on engine reset and when the cached
    /// tracker is removed.
    /// </summary>
    private static AchievementTracker? instance_;

    /// <summary>The small "+n" pop-up and its text.</summary>
    public SceneObject? claimpopup;
    public Text? claimtext;

    /// <summary>
    /// True only between subscribing and unsubscribing; a rejected duplicate never sets it.
    /// </summary>
    [RuntimeState] private bool registered;

    static AchievementTracker() => Engine.OnReset(() => instance_ = null);

    public static AchievementTracker? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnCreated()
    {
        // A second tracker must stop here: if it subscribed too, every event would be counted
        // twice.
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        registered = true;
        // This list, the one in OnRemoved and the interfaces on the class must match; a new event
        // needs an entry in all three.
        GameWorldEvent<ZombieDeathEvent>.AddListener(this);
        GameWorldEvent<PlayerTossGrenadeEvent>.AddListener(this);
        GameWorldEvent<UpgradeWeaponEvent>.AddListener(this);
        GameWorldEvent<PlayerUseMedkitEvent>.AddListener(this);
        GameWorldEvent<PlayerUseUltimateEvent>.AddListener(this);
        GameWorldEvent<UpgradeArmorEvent>.AddListener(this);
        GameWorldEvent<RepairArmorEvent>.AddListener(this);
        GameWorldEvent<CoinAddEvent>.AddListener(this);
        GameWorldEvent<DiamondAddEvent>.AddListener(this);
        GameWorldEvent<RankUpEvent>.AddListener(this);
        GameWorldEvent<PlayerHeadshotEnemyEvent>.AddListener(this);
        GameWorldEvent<WinRoundEvent>.AddListener(this);
    }

    protected override void OnRemoved()
    {
        // A duplicate that never subscribed leaves here, so it touches neither the listeners nor
        // the cached instance.
        if (!registered) return;
        registered = false;
        // The check keeps this removal from clearing a reference to another tracker.
        if (ReferenceEquals(instance_, this)) instance_ = null;
        GameWorldEvent<ZombieDeathEvent>.RemoveListener(this);
        GameWorldEvent<PlayerTossGrenadeEvent>.RemoveListener(this);
        GameWorldEvent<UpgradeWeaponEvent>.RemoveListener(this);
        GameWorldEvent<PlayerUseMedkitEvent>.RemoveListener(this);
        GameWorldEvent<PlayerUseUltimateEvent>.RemoveListener(this);
        GameWorldEvent<UpgradeArmorEvent>.RemoveListener(this);
        GameWorldEvent<RepairArmorEvent>.RemoveListener(this);
        GameWorldEvent<CoinAddEvent>.RemoveListener(this);
        GameWorldEvent<DiamondAddEvent>.RemoveListener(this);
        GameWorldEvent<RankUpEvent>.RemoveListener(this);
        GameWorldEvent<PlayerHeadshotEnemyEvent>.RemoveListener(this);
        GameWorldEvent<WinRoundEvent>.RemoveListener(this);
    }

    /// <summary>
    /// Adds to the saved total, so 7 with 3 added is stored as 10. It sends no event; Count does
    /// that for the handlers.
    /// </summary>
    public void RegisterAchievementProgress(string key, int amtadd)
        => Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + key, AchievementTool.GetProgress(key) + amtadd);

    /// <summary>
    /// Replaces the total instead of adding to it, and sends no update event either.
    /// </summary>
    public void SetAchievementProgress(string key, int amttoset)
        => Preferences.SetInt(AchievementTool.PROGRESS_PREFIX + key, amttoset);

    public void PopupClaim(int amt)
    {
        if (claimtext is not null) claimtext.Value = "+" + amt;
        claimpopup?.SetActive(true);
    }

    private void Count(string key, int amount)
    {
        // Saved before the event goes out, because a row that refreshes on it reads the progress
        // back from the preferences.
        RegisterAchievementProgress(key, amount);
        GameWorldEvent<AchievementUpdatedEvent>.Send(this, new AchievementUpdatedEvent());
    }

    public void Handle(IGameWorldEvent<ZombieDeathEvent> evt) => Count("achievement1", 1);
    public void Handle(IGameWorldEvent<PlayerTossGrenadeEvent> evt) => Count("achievement2", 1);
    public void Handle(IGameWorldEvent<UpgradeWeaponEvent> evt) => Count("achievement3", 1);
    public void Handle(IGameWorldEvent<PlayerUseMedkitEvent> evt) => Count("achievement4", 1);
    public void Handle(IGameWorldEvent<PlayerUseUltimateEvent> evt) => Count("achievement5", 1);
    public void Handle(IGameWorldEvent<UpgradeArmorEvent> evt) => Count("achievement7", 1);
    public void Handle(IGameWorldEvent<RepairArmorEvent> evt) => Count("achievement8", 1);

    // Charges arrive as negative adds; they are spending, not earning.
    public void Handle(IGameWorldEvent<CoinAddEvent> evt)
    {
        int amount = evt.GetData().Amount;
        // An add of 50 raises the total by 50 and a charge of -50 is skipped, so spending never
        // lowers the progress. Zero passes and still sends the update event.
        if (amount >= 0) Count("achievement9", amount);
    }

    public void Handle(IGameWorldEvent<DiamondAddEvent> evt)
    {
        int amount = evt.GetData().Amount;
        // Same rule as for coins: only amounts of zero or more are counted.
        if (amount >= 0) Count("achievement10", amount);
    }

    public void Handle(IGameWorldEvent<RankUpEvent> evt) => Count("achievement14", 1);
    public void Handle(IGameWorldEvent<PlayerHeadshotEnemyEvent> evt) => Count("achievement15", 1);
    public void Handle(IGameWorldEvent<WinRoundEvent> evt) => Count("achievement16", 1);
}
