namespace Dreadmoor.Data;

public sealed partial class GameData
{
    // The fixed rewards of the login calendars, indexed by day from 0.

    public static readonly int[] reward7dayCashValues = [100, 0, 0, 0, 500, 0, 0];
    public static readonly int[] reward7dayDiamondValues = [0, 5, 0, 0, 0, 0, 20];
    public static readonly int[] reward7dayGrenadeValues = [0, 0, 5, 0, 0, 10, 0];
    public static readonly int[] reward7dayMedkitValues = [0, 0, 0, 5, 0, 0, 0];

    /// <summary>A letter naming the reward and its amount: a coins, b diamonds, c grenades, d medkits,
    /// e to i one charge of passiveskill1 to passiveskill5.</summary>
    public static readonly string[] reward30dayValues =
    [
        "a50", "b2", "c3", "d3", "e1", "f1", "g1", "h1", "i1",
        "a50", "b2", "c3", "d3", "e1", "f1", "g1", "h1", "i1",
        "a50", "b2", "c3", "d3", "e1", "f1", "g1", "h1", "i1",
        "a1000", "b100", "c50",
    ];
}
