using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The monthly badges.</summary>
public class BadgeManager : Behaviour
{
    /// <summary>The twelve monthly badges, numbered as their saved keys ("BADGE_UNLOCKED_" + number).</summary>
    public enum BadgeID
    {
        BOAR_1 = 1,
        CROW_2 = 2,
        CRAB_3 = 3,
        LION_4 = 4,
        DRAKE_5 = 5,
        SKULL_6 = 6,
        RAM_7 = 7,
        FROG_8 = 8,
        FISH_9 = 9,
        WOLF_10 = 10,
        SCARAB_11 = 11,
        HELM_12 = 12,
    }
}
