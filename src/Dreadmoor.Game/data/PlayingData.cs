using Brelmax.Business;
using Brelmax.Core;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Progression;

namespace Dreadmoor.Data;

/// <summary>
/// The player's wallet and progress for the whole run: coins, diamonds, supplies, ammunition boxes,
/// rank and experience, blueprints, weapon unlocks, badges, and the menu selections that lead into a
/// round. Every setter writes its saved key at once and raises its change event, both only on a real
/// change. The design data must be loaded first: the rank setter reads the rank table.
/// </summary>
/// <example>
/// <code>
/// PlayingData.Instance.AddCoins(250);                 // also sends CoinAddEvent for the achievements
/// PlayingData.Instance.coins -= price;                // spending: plain setter, no add event
/// PlayingData.Instance.OnCoinChanged += RefreshCash;
/// </code>
/// </example>
public sealed partial class PlayingData : SingletonComponent<PlayingData>
{
    public delegate void OnValueChangedHandler();

    private const string BadgeKeyPrefix = "BADGE_UNLOCKED_";
    private const string AvailableSuffix = "_available";

    /// <summary>The last campaign mission chosen in this run, kept for the level buttons to re-select it.</summary>
    public static int previouslySelectedLevelNumber = -1;

    private int coins_;
    private int diamonds_;
    private int rank_;
    private int currentrankexp_;
    private int supplies_;
    private int available_supplies_;
    private int mission_win_gift_supply_counter_;
    private int ammo_box_;
    private int selectedLevelNumber = -1;
    private bool reportedMissingRankTable;

    static PlayingData() => Engine.OnReset(() => previouslySelectedLevelNumber = -1);

    public event OnValueChangedHandler? OnCoinChanged;
    public event OnValueChangedHandler? OnDiamondChanged;
    public event OnValueChangedHandler? OnRankChanged;
    public event OnValueChangedHandler? OnExpChanged;
    public event OnValueChangedHandler? OnSupplyChanged;
    public event OnValueChangedHandler? OnAvailableSupplyChanged;
    public event OnValueChangedHandler? OnMissionWinGiftSupplyCounterChanged;
    public event OnValueChangedHandler? OnAmmoBoxChanged;

    /// <summary>Experience needed to leave the current rank (the largest int when the rank has no row).</summary>
    public int expToNextRank { get; private set; }

    public int coins
    {
        get => coins_;
        set => SetSaved(ref coins_, value, "coins", OnCoinChanged);
    }

    public int diamonds
    {
        get => diamonds_;
        set => SetSaved(ref diamonds_, value, "diamonds", OnDiamondChanged);
    }

    public int supplies
    {
        get => supplies_;
        set => SetSaved(ref supplies_, value, "supplies", OnSupplyChanged);
    }

    /// <summary>What is left of today's supply pool.</summary>
    public int available_supplies
    {
        get => available_supplies_;
        set => SetSaved(ref available_supplies_, value, "available_supplies", OnAvailableSupplyChanged);
    }

    /// <summary>Won missions whose supplies have not been paid from the pool yet.</summary>
    public int mission_win_gift_supply_counter
    {
        get => mission_win_gift_supply_counter_;
        set => SetSaved(ref mission_win_gift_supply_counter_, value, "mission_win_gift_supply_counter", OnMissionWinGiftSupplyCounterChanged);
    }

    /// <summary>Unopened ammunition boxes (one clip of reserve each).</summary>
    public int ammo_box
    {
        get => ammo_box_;
        set => SetSaved(ref ammo_box_, value, "ammo_box", OnAmmoBoxChanged);
    }

    public override void Init()
    {
        coins = Preferences.GetInt("coins", 1500);
        diamonds = Preferences.GetInt("diamonds", 50);
        rank = Preferences.GetInt("rank", 1);
        supplies = Preferences.GetInt("supplies", 0);
        available_supplies = Preferences.GetInt("available_supplies", 0);
        mission_win_gift_supply_counter = Preferences.GetInt("mission_win_gift_supply_counter", 0);
        ammo_box = Preferences.GetInt("ammo_box", 0);
        currentrankexp = Preferences.GetInt("rankexp", 0);

        if (!Preferences.HasKey("autobuybullet")) Preferences.SetInt("autobuybullet", 1);
        if (!Preferences.HasKey("autobuygrenade")) Preferences.SetInt("autobuygrenade", 1);
    }

    protected override void OnCreated() => KeepAcrossScenes(this);

    /// <summary>Adds coins (negative to charge) and tells the achievement tracker with <see cref="CoinAddEvent"/>.</summary>
    public void AddCoins(int amtToAdd)
    {
        coins = Saturated(coins, amtToAdd);
        GameWorldEvent<CoinAddEvent>.Send(this, new CoinAddEvent(amtToAdd));
    }

    /// <summary>Adds diamonds (negative to charge) and sends <see cref="DiamondAddEvent"/>.</summary>
    public void AddDiamonds(int amtToAdd)
    {
        diamonds = Saturated(diamonds, amtToAdd);
        GameWorldEvent<DiamondAddEvent>.Send(this, new DiamondAddEvent(amtToAdd));
    }

    // A balance at the top of the range (a hand-edited save) stays there: wrapping round would turn it into a debt.
    private static int Saturated(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);

    public int GetBlueprintAmt(string item_id) => Preferences.GetInt(PPKey.BLUEPRINT_PREFIX + item_id, 0);

    public void AddBlueprintAmt(string item_id, int value)
        => Preferences.SetInt(PPKey.BLUEPRINT_PREFIX + item_id, GetBlueprintAmt(item_id) + value);

    public void SetBlueprintAmt(string item_id, int value) => Preferences.SetInt(PPKey.BLUEPRINT_PREFIX + item_id, value);

    public static bool IsWeaponUnlocked(string key) => Preferences.HasKey(key + AvailableSuffix);

    /// <summary>
    /// Unlocks a weapon; the first unlock also adds one clip to its reserve ammunition. A key without a
    /// weapon row is refused with an error and nothing is written, so no unlock can exist without the
    /// clip it should have brought.
    /// </summary>
    public static void UnlockWeapon(string key)
    {
        var row = GameData.Instance?.GetWeaponData(key);
        if (row is null)
        {
            DLog.LogError("PlayingData::UnlockWeapon() -> No weapon row " + key + "; nothing was unlocked.");
            return;
        }
        bool firstUnlock = !IsWeaponUnlocked(key);
        Preferences.SetInt(key + AvailableSuffix, 1);
        if (!firstUnlock) return;
        string reserveKey = PPKey.AMMO_IN_RESERVE(key);
        Preferences.SetInt(reserveKey, Preferences.GetInt(reserveKey, 0) + row.ClipSize);
    }

    public static void UnlockBadge(int badge_id) => Preferences.SetInt(BadgeKeyPrefix + badge_id, 1);

    /// <summary>Read every frame by the player (regeneration, the hit-point maximum): the key is not built anew each time.</summary>
    public static bool IsBadgeUnlock(int badge_id)
        => Preferences.GetInt((uint)badge_id < (uint)BadgeKeys.Length ? BadgeKeys[badge_id] : BadgeKeyPrefix + badge_id, 0) == 1;

    [SurvivesReset("The fixed saved-key names of the badges, built once.")]
    private static readonly string[] BadgeKeys = BuildBadgeKeys();

    private static string[] BuildBadgeKeys()
    {
        var keys = new string[13];
        for (int i = 0; i < keys.Length; i++) keys[i] = BadgeKeyPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    public static bool IsBadgeUnlock(BadgeManager.BadgeID badge_id) => IsBadgeUnlock((int)badge_id);

    // ---- menu selections (this run only) --------------------------------------------------------

    /// <summary>The campaign mission chosen on the level map; -1 until one is chosen.</summary>
    public int SelectedLevelNumber
    {
        get => selectedLevelNumber;
        set
        {
            if (selectedLevelNumber == value) return;
            selectedLevelNumber = value;
            previouslySelectedLevelNumber = value;
        }
    }

    /// <summary>The chosen super-arcade map; 0 means none.</summary>
    public Enums.SuperArcadeMap SuperArcadeSelectedMap { get; set; }

    public int SelectedSuperArcadeLevelNumber { get; set; }

    /// <summary>The carousel position of the last chosen map.</summary>
    public int PreviouslySelectedSuperArcadeMapIndex { get; set; }

    /// <summary>The world-map area chosen for the endless mode.</summary>
    public WorldMapAreaSelectedEvent.AREA worldMapSelectedArea { get; set; } = WorldMapAreaSelectedEvent.AREA.CITY_RUIN;

    /// <summary>The highest open level of the selected super-arcade map (saved per map, default 1).
    /// Raises key-not-found while no map is selected.</summary>
    public int superArcadeUnlockedlevel
    {
        get => Preferences.GetInt(SuperArcadeUnlockedLevelKey(), 1);
        set => Preferences.SetInt(SuperArcadeUnlockedLevelKey(), value);
    }

    private string SuperArcadeUnlockedLevelKey()
    {
        var data = GameData.Instance ?? throw new InvalidOperationException("PlayingData::superArcadeUnlockedlevel -> The design data is not loaded.");
        return data.GetSuperArcadeMapData(SuperArcadeSelectedMap).Key + "_unlockedlevel";
    }

    private static void SetSaved(ref int field, int value, string key, OnValueChangedHandler? changed)
    {
        if (field == value) return;
        field = value;
        Preferences.SetInt(key, value);
        changed?.Invoke();
    }
}
