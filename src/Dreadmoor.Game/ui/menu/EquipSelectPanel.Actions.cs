using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Weapons;

namespace Dreadmoor.UI;

// The picker's actions. Each checks its own conditions (the weapon owned or not, the balance, a price
// in the design data) at the press, whatever state its control was drawn in, and takes one click a frame.
public sealed partial class EquipSelectPanel
{
    public void LeftButton()
    {
        EnsureBuilt();
        if (options.Count == 0) return;
        curridx = (curridx - 1 + options.Count) % options.Count;
        StartStatsRoutine();
    }

    public void RightButton()
    {
        EnsureBuilt();
        if (options.Count == 0) return;
        curridx = (curridx + 1) % options.Count;
        StartStatsRoutine();
    }

    /// <summary>Jumps to a weapon of the list (the strip of all weapons under the preview).</summary>
    public void ShowWeapon(int index)
    {
        EnsureBuilt();
        if (index < 0 || index >= options.Count) return;
        curridx = index;
        StartStatsRoutine();
    }

    public void EquipButton()
    {
        if (!equipClick.Pass() || Shown is not { } row) return;
        if (!IsOwned(curridx))
        {
            Log.Info("EquipSelectPanel::EquipButton() -> " + row.Key + " is not owned; nothing is equipped.");
            return;
        }
        string slot = selectPanType == SelectPanType.Secondary ? PPKey.WEAPON_2 : PPKey.WEAPON_1;
        string other = selectPanType == SelectPanType.Secondary ? PPKey.WEAPON_1 : PPKey.WEAPON_2;
        Preferences.SetString(slot, row.Key);
        currentequippedidx = curridx;
        if (Preferences.GetString(other, "") == row.Key) Preferences.SetString(other, "");
        ShopSounds.Play(ShopSounds.WEAPON_COCK);
        StartStatsRoutine();
    }

    /// <summary>Unlocks the weapon shown for diamonds, at any rank.</summary>
    public void PurchaseButton()
    {
        if (!purchaseClick.Pass() || Shown is not { } row) return;
        if (IsOwned(curridx) || row.UnlockType != "standard") return;
        var wallet = PlayingData.Instance;
        int cost = row.UnlockCost;
        if (cost < 0)
        {
            DLog.LogError("EquipSelectPanel::PurchaseButton() -> " + row.Key + " has no valid unlock price; it stays locked.");
            return;
        }
        if (wallet.diamonds < cost)
        {
            getMoreGemSubPanel?.SetActive(true);
            return;
        }
        wallet.diamonds -= cost;
        PlayingData.UnlockWeapon(row.Key);
        ShopSounds.Play(ShopSounds.WEAPON_COCK);
    }

    /// <summary>A development control: unlocks the weapon shown without payment.</summary>
    public void UnlockWeaponEditor()
    {
        if (!editorClick.Pass() || Shown is not { } row) return;
        PlayingData.UnlockWeapon(row.Key);
        ShopSounds.Play(ShopSounds.WEAPON_COCK);
    }

    /// <summary>
    /// The next upgrade of the weapon shown, for its coin and diamond parts. When coins fall short the
    /// exchange takes over, and its price carries the diamond part too, so the upgrade never comes
    /// cheaper that way and is refused when the diamonds cannot cover both.
    /// </summary>
    public void ClickUpgrade()
    {
        if (!upgradeClick.Pass() || Shown is not { } row) return;
        int i = curridx;
        if (!IsOwned(i)) return;
        int level = Preferences.GetInt(levelKeys[i], 1);
        if (level >= row.MaxUpgradeLevel) return;
        // The prices of the press, not of the last refresh.
        goldupgradecost = WeaponController.CalculateGoldUpgradeCost(row.Key);
        diaupgradecost = WeaponController.CalculateDiaUpgradeCost(row.Key);
        if (goldupgradecost <= 0 && diaupgradecost <= 0)
        {
            DLog.LogError("EquipSelectPanel::ClickUpgrade() -> " + row.Key + " has no upgrade price in the design data; it is not upgraded.");
            return;
        }
        var wallet = PlayingData.Instance;
        string levelKey = levelKeys[i];
        int top = row.MaxUpgradeLevel;
        void Upgrade()
        {
            int now = Preferences.GetInt(levelKey, 1);
            if (now >= top) return;
            Preferences.SetInt(levelKey, now + 1);
            Log.Info("Weapon " + levelKey[..^"_upgradelevel".Length] + " upgraded to level " + (now + 1));
            GameWorldEvent<UpgradeWeaponEvent>.Send(this, new UpgradeWeaponEvent());
            ShopSounds.Play(ShopSounds.WEAPON_READY);
            StartStatsRoutine();
        }

        if (wallet.coins >= goldupgradecost)
        {
            if (wallet.diamonds < diaupgradecost)
            {
                getMoreGemSubPanel?.SetActive(true);
                return;
            }
            wallet.coins -= goldupgradecost;
            wallet.diamonds -= diaupgradecost;
            Upgrade();
            return;
        }
        if (buyGoldWithGemSubPanel is null)
        {
            DLog.LogError("EquipSelectPanel::ClickUpgrade() -> no exchange panel; too few coins.");
            return;
        }
        buyGoldWithGemSubPanel.AskBuyMissingGold(goldupgradecost, Upgrade, diaupgradecost);
    }

    /// <summary>One clip for the weapon shown. The reserve is read when the clip is granted, so a clip
    /// or a box opened while the exchange stood open is kept.</summary>
    public void ClickBuyAmmo()
    {
        if (!ammoClick.Pass() || Shown is not { } row) return;
        int i = curridx;
        if (!IsOwned(i)) return;
        int cost = CalcClipCost();
        if (cost <= 0 || row.ClipSize <= 0)
        {
            DLog.LogError("EquipSelectPanel::ClickBuyAmmo() -> " + row.Key + " has no clip price in the design data; no ammunition is sold.");
            return;
        }
        string reserveKey = reserveKeys[i];
        int clip = row.ClipSize;
        void GrantClip()
        {
            Preferences.SetInt(reserveKey, Preferences.GetInt(reserveKey, 0) + clip);
            PlaySpendGoldSound();
        }

        var wallet = PlayingData.Instance;
        if (wallet.coins < cost)
        {
            if (buyGoldWithGemSubPanel is null)
            {
                DLog.LogError("EquipSelectPanel::ClickBuyAmmo() -> no exchange panel; too few coins.");
                return;
            }
            buyGoldWithGemSubPanel.AskBuyMissingGold(cost, GrantClip);
            return;
        }
        wallet.coins -= cost;
        GrantClip();
    }

    public void ClickOpenBoxOfAmmo()
    {
        if (!boxClick.Pass() || Shown is not { } row) return;
        int i = curridx;
        var wallet = PlayingData.Instance;
        if (!IsOwned(i) || wallet.ammo_box <= 0 || row.ClipSize <= 0) return;
        wallet.ammo_box -= 1;
        Preferences.SetInt(reserveKeys[i], Preferences.GetInt(reserveKeys[i], 0) + row.ClipSize);
        PlaySpendGoldSound();
    }
}
