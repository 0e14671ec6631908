/*
 * Holds the enemy stats that both the Enemy rows and the spawn scripts draw on. Rows writes every
 * type with a model id taken from its position, while Roster filters the same list by tier for the
 * script writer. List order therefore matters to both: it sets the ids, and it decides which type
 * a random index picks.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>The 21 enemy types and the tier of the campaign in which each first appears.</summary>
internal static class EnemyTable
{
    /// <summary>
    /// The highest first tier in the list is 4, so a roster for tier 5 holds the same 21 types as
    /// one for tier 4.
    /// </summary>
    public const int TopTier = 5;

    public static readonly IReadOnlyList<EnemyType> Types =
    [
        new("bat", 35, 4, 3.0, 5.0, "bat", 2),
        new("dog", 60, 6, 2.5, 6.0, "dog", 1),
        new("fatzombie1", 260, 15, 0.7, 2.0, "zombie", 2),
        new("fatzombie2", 320, 18, 0.7, 2.1, "zombie", 3),
        new("girl", 80, 7, 1.1, 3.5, "zombie", 0),
        new("girl2", 85, 7, 1.1, 3.6, "zombie", 1),
        new("girlzombie1", 90, 8, 1.0, 3.4, "zombie", 2),
        new("grannyzombie1", 70, 6, 0.8, 2.6, "zombie", 1),
        new("grannyzombie2", 75, 6, 0.8, 2.7, "zombie", 2),
        new("man", 100, 8, 1.0, 3.2, "zombie", 0),
        new("man2", 100, 8, 1.0, 3.3, "zombie", 0),
        new("man3", 110, 9, 1.0, 3.3, "zombie", 1),
        new("man4", 120, 9, 1.05, 3.4, "zombie", 2),
        new("man5", 130, 10, 1.05, 3.5, "zombie", 3),
        new("man6", 140, 11, 1.1, 3.6, "zombie", 4),
        new("oldzombie1", 90, 7, 0.9, 2.8, "zombie", 0),
        new("oldzombie2", 95, 7, 0.9, 2.9, "zombie", 1),
        new("pistolsynth", 150, 10, 1.2, 2.4, "robot", 4),
        new("spider", 50, 5, 2.0, 4.5, "spider", 3),
        new("toughzombie1", 200, 12, 1.1, 3.6, "zombie", 3),
        new("toughzombie2", 240, 14, 1.15, 3.7, "zombie", 4),
    ];

    public static IEnumerable<GeneratedRow> Rows()
    {
        for (int i = 0; i < Types.Count; i++)
        {
            EnemyType type = Types[i];
            // Ids count from 1, so bat is 1 and toughzombie2 is 21; a type inserted in the middle
            // shifts the id of every type after it.
            yield return new GeneratedRow(type.Key, "Enemy")
                .Int("modelid", i + 1)
                .Float("maxhp", type.MaxHp)
                .Float("attackdmg", type.AttackDamage)
                .Float("walkspeedmult", type.WalkSpeed)
                .Float("runspeedmult", type.RunSpeed)
                .Text("skin", type.Key)
                .Text("unittype", type.UnitType);
        }
    }

    /// <summary>The enemy types a script of the given tier may send: every type whose first tier has
    /// been reached.</summary>
    public static List<EnemyType> Roster(int tier)
    {
        var roster = new List<EnemyType>();
        foreach (EnemyType type in Types)
        {
            // Tiers add up: tier 0 gives girl, man, man2 and oldzombie1, and tier 1 keeps those
            // four and adds its own.
            if (type.FirstTier <= tier)
            {
                roster.Add(type);
            }
        }
        return roster;
    }
}
