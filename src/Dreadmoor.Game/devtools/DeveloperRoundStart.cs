using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Round;
using Dreadmoor.UI;

namespace Dreadmoor.DevTools;

/// <summary>
/// Starts a round at the first frame of its scene the way the menu does: the selections the menu
/// would have made, then <see cref="GameStarter.StartGame()"/> through the loading screen.
/// The launch scene carries it in place of the load of the menu when a developer asks for a round.
/// </summary>
public sealed class DeveloperRoundStart : Behaviour
{
    public RoundRequest? request;

    protected override void OnStart()
    {
        if (request is null) return;
        GameController.targetGameMode = request.Mode;
        PlayingData pd = PlayingData.Instance;
        switch (request.Mode)
        {
            case GameController.GameMode.ARCADE:
                pd.SelectedLevelNumber = request.Level;
                break;
            case GameController.GameMode.ENDLESS:
                pd.worldMapSelectedArea = request.Area;
                break;
            case GameController.GameMode.SUPER_ARCADE:
                var map = (Enums.SuperArcadeMap)Enum.Parse(typeof(Enums.SuperArcadeMap), "sam" + request.SuperArcadeMap);
                pd.SuperArcadeSelectedMap = map;
                pd.SelectedSuperArcadeLevelNumber = request.Level;
                // The menu's level picker loads the map's level table; so must this start.
                try
                {
                    GameData.Instance?.GetSuperArcadeMapRoundData(map);
                }
                catch (KeyNotFoundException e)
                {
                    DLog.LogError("DeveloperRoundStart::Start() -> " + e.Message + " No round is started.", this);
                    return;
                }
                break;
        }
        if (request.Loadout is { } loadout && GameData.Instance is { } chosen && !Equip(chosen, loadout)) return;
        // The menu's equipment screen writes a first run's loadout before its start; this road skips that screen.
        if (GameData.Instance is { } data) StarterLoadout.GiveIfEmpty(data);
        GameStarter.StartGame();
    }

    /// <summary>
    /// Saves the named guns in the two slots, unlocked, with a full clip and two in reserve. A name
    /// that is no weapon changes nothing and starts no round.
    /// </summary>
    private bool Equip(GameData data, IReadOnlyList<string> names)
    {
        var rows = new WeaponData[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            WeaponData? found = null;
            foreach (WeaponData row in data.weapondata.Values)
            {
                if (string.Equals(row.name, names[i], StringComparison.OrdinalIgnoreCase)) found = row;
            }
            if (found is null)
            {
                DLog.LogError("DeveloperRoundStart::Start() -> No weapon is named '" + names[i] + "'; the saved loadout is kept and no round is started.", this);
                return false;
            }
            rows[i] = found;
        }
        string[] slots = [PPKey.WEAPON_1, PPKey.WEAPON_2];
        for (int i = 0; i < slots.Length; i++)
        {
            Preferences.SetString(slots[i], i < rows.Length ? rows[i].Key : "");
            if (i >= rows.Length) continue;
            Preferences.SetInt(rows[i].Key + "_available", 1);
            Preferences.SetInt(PPKey.AMMO_IN_CLIP(rows[i].Key), rows[i].ClipSize);
            Preferences.SetInt(PPKey.AMMO_IN_RESERVE(rows[i].Key), 2 * rows[i].ClipSize);
        }
        return true;
    }
}
