/*
 * Turns two hand-written lists, the daily quests and the achievements, into generated rows. Both
 * methods are iterators: the list is built and the rows are made as the caller enumerates, and a
 * second enumeration makes them afresh. A row's key comes from its place in its list, so the order
 * of the entries is part of the data.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>Daily quests and staged achievements. Rows whose counter nothing in the game feeds stay
/// in the table (their keys are fixed) but are switched off.</summary>
internal static class TrackerTables
{
    /// <summary>
    /// The target stands twice in an entry, as Count and inside the Desc text, and nothing compares
    /// them, so change both together.
    /// </summary>
    public static IEnumerable<GeneratedRow> DailyQuests()
    {
        (bool Enabled, int Diamonds, int Count, string Title, string Desc)[] quests =
        [
            (false, 5, 50, "Daily Hunter", "Kill 50 zombies."),
            (true, 5, 2, "Sponsor Break", "Watch 2 videos."),
            (true, 10, 1, "Special Offer", "Complete 1 offer."),
            (true, 10, 3, "Victory Lap", "Win 3 rounds."),
            (false, 5, 10, "Sharpshooter", "Land 10 headshots."),
            (true, 5, 5, "Fire in the Hole", "Throw 5 grenades."),
            (true, 5, 3, "Patched Up", "Use 3 medkits."),
        ];
        // Disabled entries are written as well and keep their number: the fifth quest is off but
        // still takes quest5, which leaves quest6 to the next.
        for (int i = 0; i < quests.Length; i++)
        {
            var q = quests[i];
            yield return new GeneratedRow("quest" + (i + 1), "DailyQuest")
                .Bool("enabled", q.Enabled)
                .Int("diareward", q.Diamonds)
                .Int("questrequirement", q.Count)
                .Text("title", q.Title)
                .Text("desc", q.Desc);
        }
    }

    /// <summary>
    /// Rewards and Targets are comma-separated lists matched by position, one item per stage, so
    /// they must stay equally long. Gunsmith pays 5, 15 and 30 diamonds at 5, 25 and 100 upgrades.
    /// The 42 of Collector equals the length of the weapon ladder but is typed by hand, so it
    /// doesn't follow a change there.
    /// </summary>
    public static IEnumerable<GeneratedRow> Achievements()
    {
        (bool Enabled, string Title, string Desc, string Rewards, string Targets)[] achievements =
        [
            (true, "Zombie Slayer", "Kill zombies.", "5,10,20,40,80", "50,250,1000,5000,20000"),
            (true, "Grenadier", "Throw grenades.", "5,10,20,40", "10,50,200,1000"),
            (true, "Gunsmith", "Upgrade weapons.", "5,15,30", "5,25,100"),
            (true, "Field Medic", "Use medkits.", "5,15,30", "10,50,200"),
            (true, "Unleashed", "Use your ultimate skill.", "5,10,20,40", "5,25,100,500"),
            (false, "Collector", "Collect every weapon.", "50", "42"),
            (true, "Armoured Up", "Upgrade your armour.", "10,20,40", "1,3,5"),
            (true, "Patch Job", "Repair your armour.", "5,10,20", "5,25,100"),
            (true, "Gold Digger", "Earn coins.", "10,25,60", "10000,100000,1000000"),
            (true, "Diamond Hands", "Earn diamonds.", "10,25,60", "100,500,2500"),
            (false, "Daily Devotion", "Claim daily rewards.", "10", "30"),
            (false, "Lucky Spin", "Spin the lucky wheel.", "10", "50"),
            (false, "Explorer", "Play every map.", "20", "3"),
            (true, "Rising Star", "Rank up.", "5,15,40,100", "5,20,50,98"),
            (true, "Headhunter", "Land headshots.", "5,10,25,50", "50,250,1000,5000"),
            (true, "Victor", "Win rounds.", "5,15,30,60", "10,50,200,500"),
        ];
        for (int i = 0; i < achievements.Length; i++)
        {
            var a = achievements[i];
            // The stage lists go out as unsplit text, whereas a daily quest writes its single
            // reward and target as integers.
            yield return new GeneratedRow("achievement" + (i + 1), "Achievements")
                .Bool("enabled", a.Enabled)
                .Text("title", a.Title)
                .Text("desc", a.Desc)
                .Text("diareward", a.Rewards)
                .Text("requirement", a.Targets);
        }
    }
}
