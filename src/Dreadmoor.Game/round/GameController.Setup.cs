/*
 * Prepares a round from saved choices and design data. SetupRound, called from OnStart, first runs
 * the controller's Reset, which picks the stance, builds the round's goal, clears the counters,
 * consumes the chosen passives and equips the weapons; it then resets the weapon controller,
 * environment, player, enemies and HUD. Saved preferences carry the choices in, and some are
 * written back: passive slots are emptied, charges drop and the active weapon slot may be
 * corrected. Weapons and passives are therefore already in place when the other systems reset.
 */
using System.Globalization;
using System.Numerics;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Services;
using Dreadmoor.Services;
using Dreadmoor.UI;
using Dreadmoor.Weapons;

namespace Dreadmoor.Round;

public sealed partial class GameController
{
    /// <summary>
    /// Names of the saved slots, not of the passives in them. A slot holds a passive's key, so
    /// passiveskill1 may contain "passiveskill4", and the charge is then taken from
    /// passiveskill4_available.
    /// </summary>
    private static readonly string[] PassiveSlots = ["passiveskill1", "passiveskill2", "passiveskill3"];

    /// <summary>The round's set-up, in this order: each step reads what the one before it set.</summary>
    public void SetupRound()
    {
        Reset();
        WeaponController.Instance?.Reset();
        // The player is placed at the move point the environment sets here.
        GameEnvironment.Instance?.Reset();
        if (player != null) player.Reset();
        if (zombieController != null) zombieController.Reset();
        GameUi.Instance?.Reset();
        WatchVideoPreventDeath.Reset();
        GameOverPanel.ResetRound();
        int level = PlayingData.Instance.SelectedLevelNumber;
        PhoneServices.Analytics.DesignEvent(string.Format(CultureInfo.InvariantCulture, "LevelEnterTracking:EnterLevel{0}", level));
        AnalyticsLevelProgressUtil.TrackStart(level);
    }

    /// <summary>The controller's own share of the set-up.</summary>
    public void Reset()
    {
        var weapons = WeaponController.Instance;
        switch (targetGameMode)
        {
            case GameMode.ARCADE:
            case GameMode.ENDLESS:
            case GameMode.SUPER_ARCADE:
                if (weapons != null) weapons.stance = WeaponController.STANCE.COMBAT;
                break;
            case GameMode.ADVENTURE:
                if (weapons != null) weapons.stance = WeaponController.STANCE.MOVEMENT;
                break;
            default:
                DLog.LogError("Unhandled game mode @ GameController.Reset(), will default to COMBAT stance : GameMode is " + targetGameMode, this);
                break;
        }

        // Cleared first so that only a protect round has a target; the death check in OnUpdate
        // skips a null one.
        protectTarget = null;
        roundProperties = GameData.Instance?.BuildRoundProperties();
        if (roundProperties is not null)
        {
            // Only a survive round loads the countdown, with 120 seconds; OnUpdate runs it down
            // and wins the round at 0.
            if (roundProperties.GameType == (int)RoundGameType.PROTECT) MakeProtectTarget();
            else if (roundProperties.GameType == (int)RoundGameType.SURVIVE) survivaltimer = survivetime;
        }

        TimeScaleManager.Instance.SetTimeScale(1f, TIME_WARP_CONTEXT, -1f);
        killedcounter = 0;
        headshotcounter = 0;
        killedcoinscounter = 0;
        hscoinscounter = 0;
        // The controller counts as over from its creation, so this first change to PLAYING also
        // sends NotGameOverEvent.
        State = GameState.PLAYING;
        ultimateTimer = 0f;
        ultimateChargeValue = 0f;
        GameUi.Instance?.ActiveSkillEffect(new Color(0f, 0f, 0f), false);

        // The passives come before the weapons: loading a weapon reads their bonuses.
        currentPassives.Clear();
        foreach (string slot in PassiveSlots)
        {
            // The same key in two slots is consumed twice: with 2 charges its row is added twice
            // and its amount doubles, with 1 charge the second use is refused.
            string key = Preferences.GetString(slot, "");
            if (key.Length > 0) ConsumePassive(key);
        }
        // Emptied whether or not a charge was taken, so a choice lasts one round and must be made
        // again for the next.
        foreach (string slot in PassiveSlots) Preferences.SetString(slot, "");

        EquipWeapons(weapons);
    }

    private void MakeProtectTarget()
    {
        if (protectTargetPrefab is null)
        {
            DLog.LogError("GameController::Reset() -> A protect round without an object to protect; the scene sets none.", this);
            return;
        }
        // Without an environment or a protect point the object is placed at the world origin.
        Vector3 at = GameEnvironment.Instance?.protectPoint?.Position ?? Vector3.Zero;
        SceneObject made = Instantiate(protectTargetPrefab, at, Quaternion.Identity);
        protectTarget = made.GetComponentInChildren<ProtectObject>(includeInactive: true);
    }

    /// <summary>
    /// Takes one charge of a passive for this round. With no charge left it grants nothing and saves
    /// nothing: a count below 0 would be a debt the player never agreed to.
    /// </summary>
    public void ConsumePassive(string passiveskillkey)
    {
        string availableKey = passiveskillkey + "_available";
        int charges = Preferences.GetInt(availableKey, 0);
        if (charges <= 0)
        {
            DLog.LogError("GameController::ConsumePassive() -> No charge of " + passiveskillkey + " is left; it is not used this round.", this);
            return;
        }
        PassiveSkillData? row = GameData.Instance?.GetPassiveSkillData(passiveskillkey);
        if (row is null)
        {
            DLog.LogError("GameController::ConsumePassive() -> No passive skill row " + passiveskillkey + "; no charge is taken.", this);
            return;
        }
        // Reached only after both the charge and the row are confirmed, so a refusal costs
        // nothing; 3 charges become 2.
        Preferences.SetInt(availableKey, charges - 1);
        currentPassives.Add(row);
    }

    private void EquipWeapons(WeaponController? weapons)
    {
        GameData? data = GameData.Instance;
        if (data is null) return;
        string key1 = Preferences.GetString("weapon1", "");
        string key2 = Preferences.GetString("weapon2", "");
        int slot = Preferences.GetInt("lastactiveweaponslot", 1);
        // An unset slot gives null here, and the branches below work from which of the two weapons
        // was found.
        WeaponData? weapon1 = key1.Length > 0 ? data.GetWeaponData(key1) : null;
        WeaponData? weapon2 = key2.Length > 0 ? data.GetWeaponData(key2) : null;

        WeaponData? inHand;
        WeaponData? second = null;
        if (weapon1 is not null && weapon2 is not null)
        {
            // Only a saved slot of 2 puts weapon2 in hand; any other value counts as 1. The other
            // weapon becomes the second.
            inHand = slot == 2 ? weapon2 : weapon1;
            second = slot == 2 ? weapon1 : weapon2;
        }
        else if (weapon1 is not null)
        {
            inHand = weapon1;
            // The saved slot is rewritten to match the weapon found: a saved 2 with only weapon1
            // present becomes 1.
            Preferences.SetInt("lastactiveweaponslot", 1);
        }
        else if (weapon2 is not null)
        {
            inHand = weapon2;
            Preferences.SetInt("lastactiveweaponslot", 2);
        }
        else
        {
            // With neither weapon found the player gets the default one. This lookup can give null
            // as well, hence the check before it is added to the inventory.
            inHand = data.GetWeaponData(Enums.Weapon.weapon1);
            Preferences.SetInt("lastactiveweaponslot", 1);
        }

        if (weapons != null)
        {
            // Both fields are set before the clips are filled, because that call is passed no
            // weapon.
            weapons.currentWeapon = inHand;
            weapons.secondaryWeapon = second;
            weapons.FillClipForWeapons();
        }
        if (inHand is not null) CreateWeaponAndAddToInventory(inHand);
        if (second is not null) CreateWeaponAndAddToInventory(second);
    }

    /// <summary>Makes the gun of a weapon under the player's inventory; a weapon without a template joins it without a gun.</summary>
    public void CreateWeaponAndAddToInventory(WeaponData weapon)
    {
        // Inactive children are searched too, so an inventory that is switched off is still found.
        PlayerWeapons? inventory = player != null ? player.GetComponentInChildren<PlayerWeapons>(includeInactive: true) : null;
        WeaponBehavior? template = WeaponPrefabUtil.Load(weapon.name);
        WeaponBehavior? view = null;
        if (template == null)
        {
            DLog.LogError("Weapon not found in resources folder / asset bundle! " + weapon.name, this);
        }
        else
        {
            view = Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // Keeping the world position leaves the gun at the origin where it was made, rather
            // than moving it along with its new parent.
            if (inventory != null) view.Transform.SetParent(inventory.Transform, worldPositionStays: true);
        }
        inventory?.AddWeaponToInventory(weapon, view);
    }
}
