using Brelmax.Business;
using Dreadmoor.Data;
using Dreadmoor.Platform;

namespace Dreadmoor.UI;

/// <summary>
/// What a first run plays with: the first gun with a clip in it and three in reserve, and the first
/// ultimate. The equipment screen writes it before its start; a round started without the menu (a
/// developer's round) writes it too, so that both roads begin the same game.
/// </summary>
public static class StarterLoadout
{
    public const string STARTER_WEAPON = "weapon1";
    public const string STARTER_SKILL = "activeskill1";
    public const int STARTER_RESERVE_CLIPS = 3;

    /// <summary>Writes whichever part of the loadout is still empty; a loadout already chosen is left as it is.</summary>
    public static void GiveIfEmpty(GameData data)
    {
        string first = Preferences.GetString(PPKey.WEAPON_1, "");
        string second = Preferences.GetString(PPKey.WEAPON_2, "");
        if (first.Length == 0 && second.Length == 0 && data.GetWeaponData(STARTER_WEAPON) is { } starter)
        {
            Preferences.SetString(PPKey.WEAPON_1, starter.Key);
            Preferences.SetInt(starter.Key + "_available", 1);
            if (!Preferences.HasKey(PPKey.AMMO_IN_RESERVE(starter.Key)))
            {
                Preferences.SetInt(PPKey.AMMO_IN_RESERVE(starter.Key), STARTER_RESERVE_CLIPS * starter.ClipSize);
                Preferences.SetInt(PPKey.AMMO_IN_CLIP(starter.Key), starter.ClipSize);
            }
        }
        if (Preferences.GetString("activeskill", "").Length == 0 && data.GetActiveSkillData(STARTER_SKILL) is { } starterSkill)
        {
            Preferences.SetString("activeskill", starterSkill.Key);
            Preferences.SetInt(starterSkill.Key + "_available", 1);
        }
    }
}
