/*
 * Lays out the game's spawn scripts in the constructor and exposes them as read-only lists. The
 * endless and super-arcade scripts come first because their lengths are fixed; the rows they
 * leave, less one separator between neighbouring scripts, are then shared among the missions by
 * ShareRows. Scripts() walks the result in table order, and the two game type rules decide which
 * rounds are survival or protect rounds. Changing a count or a fixed length here shifts the length
 * of the campaign missions.
 */
namespace Dreadmoor.Tools.DesignData;

/// <summary>Decides which scripts exist, where they play and how many of the table's rows each takes.
/// The spawn table holds exactly <see cref="SpawnRowCount"/> rows, so the campaign scripts share
/// what the fixed-length endless and super-arcade scripts leave, longer missions later.</summary>
internal sealed class ContentPlan
{
    public const int MissionCount = 78;
    public const int SuperArcadeMapCount = 9;
    public const int SuperArcadeLevels = 100;
    public const int SpawnRowCount = 1158;
    public const int FirstSpawnRowNumber = 3;

    private const int EndlessRows = 18;
    private const int SuperArcadeWaveRows = 10;
    private const int SuperArcadeSurvivalRows = 12;
    /// <summary>
    /// Counts the wave scripts only; each map also has one survival script, which is why the totals
    /// below add 1.
    /// </summary>
    private const int WaveScriptsPerSuperArcadeMap = 2;
    /// <summary>
    /// This and the next value are weights for sharing the rows, not limits. The real lengths scale
    /// with the budget and come out close to them at present.
    /// </summary>
    private const int ShortestMission = 5;
    private const int LongestMission = 13;

    /// <summary>
    /// Indexed by map number less one, so there must be at least SuperArcadeMapCount entries.
    /// </summary>
    private static readonly (string Name, string Description)[] SuperArcadeNames =
    [
        ("Night Market", "Stalls, neon and the hungry dead between them."),
        ("Isolation Wing", "The quarantine failed. Everyone inside has turned."),
        ("Burning Wreck", "Fire draws them in from every direction."),
        ("Flooded Subway", "They come up out of the dark water."),
        ("Morgue", "The bodies here did not stay still."),
        ("Fuel Depot", "One stray shot and it all goes up."),
        ("Cathedral Square", "The bells still ring. The dead still answer."),
        ("Blackout Ward", "The lights are gone and so is hope."),
        ("Ground Zero", "Where it all began. Nothing survives here for long."),
    ];

    public ContentPlan(IReadOnlyList<MapLayout> layouts)
    {
        Layouts = layouts;
        MapLayout Layout(string scene) => FindLayout(layouts, scene);

        // The scene names are fixed, so a layout list without one of them fails here, before
        // anything divides by the number of layouts.
        Endless =
        [
            new SpawnScriptPlan("mapA_endless1", Layout("mapA"), EndlessRows, Tier: 2, Intensity: 1.8, SpawnScriptKind.Endless),
            new SpawnScriptPlan("mapB_endless1", Layout("mapB"), EndlessRows, Tier: 3, Intensity: 2.0, SpawnScriptKind.Endless),
            new SpawnScriptPlan("mapC_endless1", Layout("mapC"), EndlessRows, Tier: EnemyTable.TopTier, Intensity: 2.2, SpawnScriptKind.Endless),
        ];

        var superArcade = new List<SuperArcadeMapPlan>();
        for (int m = 1; m <= SuperArcadeMapCount; m++)
        {
            // Goes round the layouts again when there are fewer of them than super-arcade maps.
            MapLayout layout = layouts[(m - 1) % layouts.Count];
            // Integer division raises the tier on every second map: map 1 has tier 1, maps 2 and 3
            // tier 2, up to the cap.
            int tier = Math.Min(EnemyTable.TopTier, 1 + m / 2);
            double intensity = 1.5 + 0.15 * m;
            var waves = new List<SpawnScriptPlan>();
            for (int k = 1; k <= WaveScriptsPerSuperArcadeMap; k++)
            {
                waves.Add(new SpawnScriptPlan($"{layout.Scene}_sam{m}_{k}", layout, SuperArcadeWaveRows, tier, intensity, SpawnScriptKind.Mission));
            }
            // Survival runs at four fifths of the map's intensity: 1.32 instead of 1.65 on map 1.
            var survival = new SpawnScriptPlan($"{layout.Scene}_sam{m}_survive", layout, SuperArcadeSurvivalRows, tier, intensity * 0.8, SpawnScriptKind.Survival);
            superArcade.Add(new SuperArcadeMapPlan(m, layout, SuperArcadeNames[m - 1].Name, SuperArcadeNames[m - 1].Description, waves, survival));
        }
        SuperArcade = superArcade;

        // 78 + 3 + 9 * 3 = 108 scripts.
        int scripts = MissionCount + Endless.Count + SuperArcade.Count * (WaveScriptsPerSuperArcadeMap + 1);
        // 3 * 18 + 9 * (2 * 10 + 12) = 342 rows.
        int fixedRows = Endless.Count * EndlessRows + SuperArcade.Count * (WaveScriptsPerSuperArcadeMap * SuperArcadeWaveRows + SuperArcadeSurvivalRows);
        // One row goes between each pair of neighbouring scripts and none after the last, so 107.
        // That leaves 1158 - 342 - 107 = 709 rows for the missions.
        int separators = scripts - 1;
        int[] missionRows = ShareRows(SpawnRowCount - fixedRows - separators);

        var missions = new List<MissionPlan>();
        // Division rounded up, so that the index below stays inside the list. Three layouts would
        // take 26 missions each; with four, the first three take 20 and the last 18.
        int perMap = (MissionCount + layouts.Count - 1) / layouts.Count;
        for (int i = 1; i <= MissionCount; i++)
        {
            MapLayout layout = layouts[(i - 1) / perMap];
            int gameType = MissionGameType(i);
            // The tier rises every 13 missions, from 0 for missions 1 to 13 up to 5 from mission
            // 66, unless the cap is lower.
            int tier = Math.Min(EnemyTable.TopTier, (i - 1) / 13);
            // Grows by 1 every 26 missions: 1.0 at mission 1, 2.0 at mission 27, about 3.96 at
            // mission 78.
            double intensity = 1.0 + (i - 1) / 26.0;
            // The script kind has to follow the round's game type; protect rounds use an ordinary
            // mission script.
            var kind = gameType == RoundGameTypes.Survive ? SpawnScriptKind.Survival : SpawnScriptKind.Mission;
            var script = new SpawnScriptPlan($"{layout.Scene}_mission{i}", layout, missionRows[i - 1], tier, intensity, kind);
            missions.Add(new MissionPlan(i, layout, gameType, script));
        }
        Missions = missions;
    }

    public IReadOnlyList<MapLayout> Layouts { get; }

    public IReadOnlyList<MissionPlan> Missions { get; }

    public IReadOnlyList<SpawnScriptPlan> Endless { get; }

    public IReadOnlyList<SuperArcadeMapPlan> SuperArcade { get; }

    /// <summary>Every script in the order the table lists them: the campaign, the endless areas,
    /// then the super-arcade maps.</summary>
    public IEnumerable<SpawnScriptPlan> Scripts()
    {
        foreach (MissionPlan mission in Missions)
        {
            yield return mission.Script;
        }
        foreach (SpawnScriptPlan endless in Endless)
        {
            yield return endless;
        }
        foreach (SuperArcadeMapPlan map in SuperArcade)
        {
            foreach (SpawnScriptPlan waves in map.WaveScripts)
            {
                yield return waves;
            }
            yield return map.SurvivalScript;
        }
    }

    /// <summary>Every fourth mission of eight is a survival round, every third of six a protect
    /// round; the two never fall on the same mission (one rule picks even numbers, the other odd).</summary>
    public static int MissionGameType(int mission) =>
        mission % 8 == 4 ? RoundGameTypes.Survive : mission % 6 == 3 ? RoundGameTypes.Protect : RoundGameTypes.Normal;

    /// <summary>Every tenth super-arcade level is a survival round and every other fifth a protect round.</summary>
    public static int SuperArcadeGameType(int level) =>
        level % 10 == 0 ? RoundGameTypes.Survive : level % 5 == 0 ? RoundGameTypes.Protect : RoundGameTypes.Normal;

    /// <summary>Shares the rows among the missions in proportion to a length that grows from the
    /// first mission to the last, by largest remainder, so the shares add up exactly.</summary>
    private static int[] ShareRows(int budget)
    {
        var weights = new double[MissionCount];
        double total = 0;
        for (int i = 0; i < MissionCount; i++)
        {
            // Runs evenly from 5 for the first mission to 13 for the last. The cast makes the
            // division a floating one; whole numbers would turn the slope into steps.
            weights[i] = ShortestMission + (LongestMission - ShortestMission) * i / (double)(MissionCount - 1);
            total += weights[i];
        }
        var shares = new int[MissionCount];
        var remainders = new double[MissionCount];
        int given = 0;
        for (int i = 0; i < MissionCount; i++)
        {
            // The weights add up to 702, so with 709 rows mission 1 is due about 5.05 and mission
            // 78 about 13.13. The floor is given now and the fraction kept for the next pass.
            double exact = weights[i] * budget / total;
            shares[i] = (int)Math.Floor(exact);
            remainders[i] = exact - shares[i];
            given += shares[i];
        }
        // Rounding down loses less than one row per mission, so fewer rows are left than there are
        // missions and none needs a second extra one.
        while (given < budget)
        {
            int best = 0;
            for (int i = 1; i < MissionCount; i++)
            {
                // Strictly greater, so the earlier mission wins a tie and the result is the same
                // on every run.
                if (remainders[i] > remainders[best])
                {
                    best = i;
                }
            }
            shares[best]++;
            // Below any real remainder, which takes this mission out of the later picks.
            remainders[best] = -1;
            given++;
        }
        foreach (int share in shares)
        {
            // Stops the generator if a larger fixed part or a smaller table leaves a mission with
            // fewer rows than the script writer's minimum.
            if (share < SpawnScriptWriter.MinRows)
            {
                throw new InvalidOperationException($"The spawn table has too few rows left for the campaign ({budget}).");
            }
        }
        return shares;
    }

    private static MapLayout FindLayout(IReadOnlyList<MapLayout> layouts, string scene)
    {
        foreach (MapLayout layout in layouts)
        {
            // The match is exact, including case, and the first layout with the name wins.
            if (layout.Scene == scene)
            {
                return layout;
            }
        }
        throw new InvalidDataException($"map_layouts.json has no map scene '{scene}', which the endless areas need.");
    }
}
