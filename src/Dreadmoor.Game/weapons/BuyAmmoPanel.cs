using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Weapons;

/// <summary>
/// The in-round shop: rounds for the weapon in hand and single grenades for coins, and the two
/// auto-buy switches. The game is paused while it is open. Its static purchases are also what the
/// weapon state calls when it buys by itself.
/// </summary>
public sealed class BuyAmmoPanel : Behaviour
{
    public const string TIME_SCALE_CONTEXT = "AmmoPanel";

    public Text? moneytxt;
    public Text? bullettxt;
    public Text? grenadetxt;
    public Text? ammoPriceTxt;
    public Text? grenadePriceTxt;
    public Toggle? autoBuyBullet;
    public Toggle? autoBuyGrenade;

    // The labels are rewritten only when a number changes: no text is made in a quiet frame.
    [RuntimeState] private int shownCoins = int.MinValue;
    [RuntimeState] private int shownBullets = int.MinValue;
    [RuntimeState] private int shownGrenades = int.MinValue;

    /// <summary>Tops up the weapon in hand toward one clip over <paramref name="bulletInReserve"/>, as far as the coins pay for.</summary>
    public static void BuyBulletsStatic(int bulletInReserve)
    {
        var weapons = WeaponController.Instance;
        if (weapons == null) return;
        int price = weapons.eachBulletCost;
        int n = weapons.clipSize - bulletInReserve;
        if (n <= 0) return;
        var wallet = PlayingData.Instance;
        long total = (long)price * n;
        if (wallet.coins < total)
        {
            if (price <= 0) return;
            n = wallet.coins / price;
            if (n <= 0) return;
            wallet.coins -= n * price;
        }
        else
        {
            wallet.coins -= (int)total;
        }
        weapons.ammoInReserve += n;
    }

    /// <summary>One grenade, when the coins cover it.</summary>
    public static void BuyGrenadesStatic()
    {
        var data = GameData.Instance;
        if (data == null) return;
        int price = data.commondata?.GrenadeCost ?? 0;
        var wallet = PlayingData.Instance;
        if (wallet.coins < price) return;
        wallet.coins -= price;
        data.grenades += 1;
    }

    public void BuyBullets() => BuyBulletsStatic(0);

    public void BuyGrenades() => BuyGrenadesStatic();

    public void ClickAutoBuyBullets()
    {
        bool on = autoBuyBullet != null && autoBuyBullet.IsOn;
        Preferences.SetInt(WeaponController.AUTO_BUY_BULLET_KEY, on ? 1 : 0);
        if (on && WeaponController.Instance is { } weapons && weapons.GetTotalAmmo() <= 0) BuyBulletsStatic(0);
    }

    public void ClickAutoBuyGrenades()
    {
        bool on = autoBuyGrenade != null && autoBuyGrenade.IsOn;
        Preferences.SetInt(WeaponController.AUTO_BUY_GRENADE_KEY, on ? 1 : 0);
        if (on && GameData.Instance is { grenades: <= 0 }) BuyGrenadesStatic();
    }

    protected override void OnEnabled()
    {
        if (autoBuyBullet != null) autoBuyBullet.IsOn = Preferences.GetInt(WeaponController.AUTO_BUY_BULLET_KEY, 0) == 1;
        if (autoBuyGrenade != null) autoBuyGrenade.IsOn = Preferences.GetInt(WeaponController.AUTO_BUY_GRENADE_KEY, 0) == 1;
        var weapons = WeaponController.Instance;
        if (ammoPriceTxt != null && weapons != null) Util.SetText(ammoPriceTxt, (weapons.eachBulletCost * weapons.clipSize).ToString(CultureInfo.InvariantCulture));
        if (grenadePriceTxt != null) Util.SetText(grenadePriceTxt, (GameData.Instance?.commondata?.GrenadeCost ?? 0).ToString(CultureInfo.InvariantCulture));
        TimeScaleManager.Instance.SetTimeScale(0f, TIME_SCALE_CONTEXT, -1f);
    }

    protected override void OnDisabled() => TimeScaleManager.Instance.SetTimeScale(1f, TIME_SCALE_CONTEXT, -1f);

    protected override void OnUpdate()
    {
        Show(moneytxt, PlayingData.Instance.coins, ref shownCoins);
        if (WeaponController.Instance is { } weapons) Show(bullettxt, weapons.GetTotalAmmo(), ref shownBullets);
        Show(grenadetxt, GameData.Instance?.grenades ?? 0, ref shownGrenades);
    }

    private static void Show(Text? label, int value, ref int shown)
    {
        if (label == null || value == shown) return;
        shown = value;
        Util.SetText(label, value.ToString(CultureInfo.InvariantCulture));
    }
}
