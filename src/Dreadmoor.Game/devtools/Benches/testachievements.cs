using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Progress event raiser: T sends one of each of the twelve records the achievement tracker counts, in
/// a fixed order, as if each had happened in play. The trackers then pay their stages and quests, so
/// the key answers only in a developer scene with the developer switch on.
/// </summary>
#pragma warning disable CS8981 // The bench keeps the name scenes know it by.
public sealed class testachievements : Behaviour
#pragma warning restore CS8981
{
    public const int Amount = 999;

    /// <summary>Presses that sent the records (for the bench's readout).</summary>
    [RuntimeState] public int sent;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.T)) return;
        if (!DeveloperScene.Allows(this))
        {
            DLog.LogError("testachievements::Update() -> T" + DeveloperScene.Refusal);
            return;
        }
        SendAll();
    }

    private void SendAll()
    {
        sent++;
        GameWorldEvent<ZombieDeathEvent>.Send(this, new ZombieDeathEvent());
        GameWorldEvent<PlayerUseUltimateEvent>.Send(this, new PlayerUseUltimateEvent());
        GameWorldEvent<PlayerUseMedkitEvent>.Send(this, new PlayerUseMedkitEvent());
        GameWorldEvent<WinRoundEvent>.Send(this, new WinRoundEvent());
        GameWorldEvent<PlayerHeadshotEnemyEvent>.Send(this, new PlayerHeadshotEnemyEvent());
        GameWorldEvent<PlayerTossGrenadeEvent>.Send(this, new PlayerTossGrenadeEvent());
        GameWorldEvent<CoinAddEvent>.Send(this, new CoinAddEvent(Amount));
        GameWorldEvent<DiamondAddEvent>.Send(this, new DiamondAddEvent(Amount));
        GameWorldEvent<RankUpEvent>.Send(this, new RankUpEvent());
        GameWorldEvent<RepairArmorEvent>.Send(this, new RepairArmorEvent());
        GameWorldEvent<UpgradeArmorEvent>.Send(this, new UpgradeArmorEvent());
        GameWorldEvent<UpgradeWeaponEvent>.Send(this, new UpgradeWeaponEvent());
    }
}
