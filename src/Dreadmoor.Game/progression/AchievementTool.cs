using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Progression;

/// <summary>The saved keys of the staged achievements, their list parsers and the one claim rule.</summary>
public static class AchievementTool
{
    public const string PROGRESS_PREFIX = "achievement_curramt_";
    public const string STAGE_PREFIX = "achievement_stage_";
    public const string GEM_SOUND = "sfx_gem";

    public static List<int> GetRequirementList(AchievementsData ach) => Parse(ach.requirement, "requirement", log: true);

    public static List<int> GetRewardList(AchievementsData ach) => Parse(ach.diareward, "reward", log: true);

    /// <summary>Parses a comma-separated list, skipping bad pieces, optionally logging each one.</summary>
    public static List<int> Parse(string text, string section, bool log)
    {
        var list = new List<int>();
        foreach (var piece in (text ?? "").Split(','))
        {
            if (int.TryParse(piece, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out int value))
                list.Add(value);
            else if (log)
                DLog.LogError("GDE " + nameof(AchievementsData) + " parsing " + section + " section fail!");
        }
        return list;
    }

    public static int GetProgress(string key) => Preferences.GetInt(PROGRESS_PREFIX + key, 0);

    /// <summary>The saved stage, never below 0 (a damaged value would otherwise index before the table).</summary>
    public static int GetStage(string key) => Math.Max(0, Preferences.GetInt(STAGE_PREFIX + key, 0));

    /// <summary>True when the next stage exists, has a reward, and the progress has reached its target.</summary>
    public static bool IsClaimable(string key, List<int> requirements, List<int> rewards)
    {
        int stage = GetStage(key);
        return stage < requirements.Count && stage < rewards.Count && GetProgress(key) >= requirements[stage];
    }

    /// <summary>
    /// Claims the next stage of an achievement: the saved stage is read again here (not trusted from a
    /// row's copy, which a second row or a double press may have left stale), checked to be claimable,
    /// then paid and advanced. Answers the diamonds paid, or 0 when nothing was claimable.
    /// </summary>
    public static int TryClaim(AchievementsData ach, List<int> requirements, List<int> rewards)
    {
        if (!IsClaimable(ach.Key, requirements, rewards)) return 0;
        int stage = GetStage(ach.Key);
        int amount = rewards[stage];
        // The stage is advanced before the payout so that the diamond event's refresh of every row, and any
        // re-entrant claim it could cause, already sees this stage as taken.
        Preferences.SetInt(STAGE_PREFIX + ach.Key, stage + 1);
        PlayingData.Instance.AddDiamonds(amount);
        return amount;
    }
}
