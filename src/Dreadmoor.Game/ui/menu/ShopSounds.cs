using Dreadmoor.Platform.Audio;

namespace Dreadmoor.UI;

/// <summary>The sound groups of the menu's purchases, played only when the sound table holds them.</summary>
public static class ShopSounds
{
    public const string SPEND_MONEY = "sfx_spend_money";
    public const string GEM = "sfx_gem";
    public const string WEAPON_COCK = "sfx_weapon_cock";
    public const string WEAPON_READY = "sfx_weapon_ready";
    public const string TAP = "Tap";
    public const string SHOP_OPEN = "sfx_shop_open";
    public const string BOUGHT_MONEY = "sfx_bought_money";

    public static void Play(string group)
    {
        if (Sounds.HasGroup(group)) Sounds.Play(group);
    }
}
