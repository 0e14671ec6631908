namespace Dreadmoor.Tools.DesignData;

/// <summary>The ultimate skills and the passive charges. The effects are fixed by the skill's key
/// (activeskill1 speeds up fire, passiveskill3 softens hits, ...); these are their strengths and prices.</summary>
internal static class SkillTables
{
    public static IEnumerable<GeneratedRow> ActiveSkills()
    {
        // name, diamonds, rank, charge, seconds, amount
        (string Name, int Cost, int Rank, double Charge, double Duration, double Amount)[] skills =
        [
            ("Rapid Fire", 0, 1, 100, 8, 2.0),
            ("Bullet Time", 60, 5, 110, 6, 0.35),
            ("Overkill", 120, 12, 120, 8, 2.0),
            ("Deadeye", 200, 20, 120, 8, 0.5),
            ("Iron Skin", 300, 30, 150, 5, 1.0),
            ("Lock-On", 450, 40, 120, 10, 1.0),
        ];
        for (int i = 0; i < skills.Length; i++)
        {
            var s = skills[i];
            yield return new GeneratedRow("activeskill" + (i + 1), "ActiveSkill")
                .Int("UnlockCost", s.Cost)
                .Int("UnlockRank", s.Rank)
                .Float("ChargeMaxValue", s.Charge)
                .Float("Duration", s.Duration)
                .Float("Amount", s.Amount)
                .Text("name", s.Name);
        }
    }

    public static IEnumerable<GeneratedRow> PassiveSkills()
    {
        // fire rate, critical chance, damage taken, clip size, damage dealt
        (string Name, int Cost1, int Cost10, double Amount)[] passives =
        [
            ("Quick Trigger", 3, 25, 0.15),
            ("Sharp Eye", 3, 25, 0.1),
            ("Thick Skin", 4, 35, 0.25),
            ("Extended Mags", 3, 25, 0.5),
            ("Hollow Points", 5, 40, 0.2),
        ];
        for (int i = 0; i < passives.Length; i++)
        {
            var p = passives[i];
            yield return new GeneratedRow("passiveskill" + (i + 1), "PassiveSkill")
                .Int("id", i + 1)
                .Int("PurchaseCost1", p.Cost1)
                .Int("PurchaseCost10", p.Cost10)
                .Float("Amount", p.Amount)
                .Text("name", p.Name);
        }
    }
}
