using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Shop;

/// <summary>The shop's sound groups, played only when the scene has loaded them.</summary>
public static class ShopSound
{
    public const string TAP = "Tap";
    public const string GEM = "sfx_gem";
    public const string SPEND_MONEY = "sfx_spend_money";
    public const string SHOP_OPEN = "sfx_shop_open";
    public const string BOUGHT_MONEY = "sfx_bought_money";

    public static void Play(string group)
    {
        if (Sounds.HasGroup(group)) Sounds.Play(group);
    }
}
