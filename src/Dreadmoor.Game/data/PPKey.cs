namespace Brelmax.Business;

/// <summary>Saved-key names that more than one class uses, and the per-weapon ammunition keys.</summary>
public static class PPKey
{
    /// <summary>The weapon row key equipped in slot 1 (the saved value may itself be "weapon1": unrelated).</summary>
    public const string WEAPON_1 = "weapon1";

    public const string WEAPON_2 = "weapon2";

    /// <summary>The slot (1 or 2) held last in a round.</summary>
    public const string LAST_ACTIVE_WEAPON_SLOT = "lastactiveweaponslot";

    /// <summary>The UTC date-time of the last daily supply restock.</summary>
    public const string SUPPLY_RESTOCK_TIME_MARK = "supply_restock_time_mark";

    public const string BLUEPRINT_PREFIX = "blueprint_";

    /// <summary>The reserve ammunition of a weapon: weapon row key + "_ammoinreserve".</summary>
    public static string AMMO_IN_RESERVE(string prefix) => prefix + "_ammoinreserve";

    /// <summary>The rounds in a weapon's clip: weapon row key + "_ammoinclip".</summary>
    public static string AMMO_IN_CLIP(string prefix) => prefix + "_ammoinclip";
}
