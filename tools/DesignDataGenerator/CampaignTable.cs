/*
 * Turns each campaign mission of the content plan into one "Round" row, adding a difficulty and a
 * gold reward worked out from the mission number alone.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>The "Round" table: the 78 campaign missions on a rising difficulty curve.</summary>
internal static class CampaignTable
{
    public static double Difficulty(int mission) => 1.0 + 0.03 * (mission - 1);

    /// <summary>
    /// Rounds to steps of 50, so neighbours can pay the same: missions 2 and 3 give 280 and 310,
    /// both 300. Mission 78 gives 2550.
    /// </summary>
    public static int GoldReward(int mission) => (int)Math.Round((250 + 30.0 * (mission - 1)) / 50, MidpointRounding.AwayFromZero) * 50;

    public static IEnumerable<GeneratedRow> Rows(ContentPlan plan)
    {
        foreach (MissionPlan mission in plan.Missions)
        {
            yield return RoundRowWriter.Write(
                "level" + mission.Number,
                "Round",
                mission.Number,
                mission.GameType,
                GoldReward(mission.Number),
                Difficulty(mission.Number),
                mission.Script.Id,
                mission.Layout,
                mission.Layout.Area,
                mission.Script.Tier);
        }
    }
}
