using Dreadmoor.Data;
using Dreadmoor.Weapons;

namespace Dreadmoor.Round;

/// <summary>
/// What the four installers share: they hold the wallet and the design data from when they are made,
/// and flag the same content in the same order (enemy skins of the script, the map, the weapons).
/// </summary>
public abstract class ModeInstaller : IGameModeInstaller
{
    protected readonly PlayingData pd;
    protected readonly GameData gd;

    protected ModeInstaller()
    {
        pd = PlayingData.Instance;
        gd = GameData.Instance ?? throw new InvalidOperationException("A game mode needs the design data loaded.");
    }

    /// <summary>The spawn script of the next round.</summary>
    public abstract string SpawnSequenceId { get; }

    public abstract bool GetMapNameToLoad(out string outMapNameToLoad);

    public void LoadRemoteResourcesIfNeeded()
    {
        ModeScripts.FlagEnemySkins(gd, SpawnSequenceId);
        if (GetMapNameToLoad(out string map)) ModeScripts.FlagMap(map);
        FlagWeaponRemoteResourcesIfNeeded();
    }

    public void FlagWeaponRemoteResourcesIfNeeded() => WeaponPrefabUtil.FlagRemoteResources();
}
