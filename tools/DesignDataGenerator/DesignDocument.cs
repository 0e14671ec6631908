/*
 * Turns the map layouts into the finished document text. One plan is built first, and the
 * campaign, spawn sequence and super-arcade rows are drawn from it. The order of the calls is the
 * order in the document, down to the schema written before a table's first row.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>Puts every table of the design document together in the order the document lists them.</summary>
internal static class DesignDocument
{
    public static string Build(IReadOnlyList<MapLayout> layouts)
    {
        var plan = new ContentPlan(layouts);
        // Kept as a list because the rows are used twice: as their own table and as input to the
        // common row.
        var weapons = new List<GeneratedRow>(WeaponTable.Rows());
        var rows = new List<GeneratedRow>();
        rows.AddRange(CampaignTable.Rows(plan));
        rows.AddRange(weapons);
        rows.AddRange(SkillTables.ActiveSkills());
        rows.AddRange(SkillTables.PassiveSkills());
        rows.AddRange(ProgressTables.Ranks());
        rows.AddRange(ProgressTables.Armor());
        rows.AddRange(EnemyTable.Rows());
        rows.AddRange(TrackerTables.DailyQuests());
        rows.AddRange(TrackerTables.Achievements());
        rows.AddRange(SpawnSequenceTable.Rows(plan));
        rows.Add(CommonRow.Write(weapons));
        rows.AddRange(SuperArcadeTable.MapRows(plan));
        foreach (SuperArcadeMapPlan map in plan.SuperArcade)
        {
            rows.AddRange(SuperArcadeTable.LevelRows(map));
        }
        return DesignDocumentWriter.Write(rows);
    }
}
