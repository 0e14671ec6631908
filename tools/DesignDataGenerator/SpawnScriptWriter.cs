/*
 * Turns a SpawnScriptPlan into spawn rows. Write checks the row count, then WriteStages shares the
 * rows out over the move points and WriteStage fills each share with a move, spawns and waits.
 * Spawn composes a wave from enemy types, movement, amount and spawn points. All choices come from
 * one generator seeded with the script's id, so the same plan gives the same script. Adding,
 * removing or reordering a draw changes everything drawn after it in that script.
 */
using System.Globalization;

namespace Dreadmoor.Tools.DesignData;

/// <summary>Writes one spawn script of exactly the asked number of rows. A script walks the player
/// from move point 1 onwards, one stage per move point; each stage opens with a MOVE row and then
/// sends waves from that move point's spawn points, ending on a wait for the wave to die.</summary>
internal sealed class SpawnScriptWriter
{
    private static readonly string[] EarlyMovements = ["WALKING"];
    /// <summary>
    /// Each string is one whole Movement cell, so a comma here separates movements within a cell.
    /// </summary>
    private static readonly string[] LaterMovements = ["WALKING", "WALKING,RUNNING", "RUNNING", "WALKING,CRAWLING", "CRAWLING", "RUNNING,WALKING,CRAWLING"];

    private readonly SpawnScriptPlan plan;
    private readonly DeterministicRandom random;
    private readonly List<EnemyType> humanoids = [];
    private readonly List<EnemyType> creatures = [];
    private readonly List<SpawnRow> rows = [];

    private SpawnScriptWriter(SpawnScriptPlan plan)
    {
        this.plan = plan;
        random = new DeterministicRandom(plan.Id);
        foreach (EnemyType type in EnemyTable.Roster(plan.Tier))
        {
            (type.IsHumanoid ? humanoids : creatures).Add(type);
        }
    }

    /// <summary>The smallest script: a move and one wave.</summary>
    public const int MinRows = 2;

    public static List<SpawnRow> Write(SpawnScriptPlan plan)
    {
        if (plan.Rows < MinRows)
        {
            throw new ArgumentException($"{plan.Id}: a script needs at least {MinRows} rows, {plan.Rows} asked.");
        }
        var writer = new SpawnScriptWriter(plan);
        writer.WriteStages();
        return writer.rows;
    }

    private void WriteStages()
    {
        // Aims at about five rows per stage, but never more stages than move points or than the
        // rows can fill with two each. 13 rows on a map with four move points give 3 stages of 5,
        // 4 and 4 rows. The upper limit must be at least 1 or Clamp throws; the row check in Write
        // and the layout's minimum of one move point see to that.
        int stages = Math.Clamp((int)Math.Round(plan.Rows / 5.0), 1, Math.Min(plan.Layout.MovePointCount, plan.Rows / MinRows));
        int perStage = plan.Rows / stages;
        int extra = plan.Rows % stages;
        for (int stage = 0; stage < stages; stage++)
        {
            WriteStage(movePoint: stage + 1, stageRows: perStage + (stage < extra ? 1 : 0));
        }
    }

    private void WriteStage(int movePoint, int stageRows)
    {
        string point = movePoint.ToString(CultureInfo.InvariantCulture);
        // Waiting for arrival in a row of its own costs a row, so only stages of four or more may
        // do it. Shorter stages skip the draw altogether.
        bool separateArrivalWait = stageRows >= 4 && random.Chance(0.25);
        if (separateArrivalWait)
        {
            rows.Add(new SpawnRow { Id = plan.Id, Action = "MOVE", MovePoint = point });
            rows.Add(new SpawnRow { Id = plan.Id, Action = "WAIT_MOVE_FINISH" });
        }
        else
        {
            rows.Add(new SpawnRow { Id = plan.Id, Action = "MOVE", MovePoint = point, MoveWaitFinish = "YES" });
        }

        // At least one row is always left, since a stage has two rows or more, so every stage can
        // end on a wait.
        int content = stageRows - (separateArrivalWait ? 2 : 1);
        bool previousWasOpenSpawn = false;
        for (int j = 0; j < content; j++)
        {
            bool last = j == content - 1;
            // The closing row may be a bare wait only when the row before it is a spawn that did
            // not wait; otherwise a last spawn carries the wait itself.
            if (last && previousWasOpenSpawn && random.Chance(0.35))
            {
                rows.Add(new SpawnRow { Id = plan.Id, Action = "WAIT_ENEMY_DEAD" });
            }
            else if (!last && previousWasOpenSpawn && j % 3 == 2)
            {
                // Every third row that is not the last is a pause. Five content rows run spawn,
                // spawn, pause, spawn, and then the closing row.
                rows.Add(Breather());
                previousWasOpenSpawn = false;
            }
            else
            {
                rows.Add(Spawn(movePoint, waitAllDead: last));
                previousWasOpenSpawn = !last;
            }
        }
    }

    private SpawnRow Breather()
    {
        string seconds = plan.Kind switch
        {
            SpawnScriptKind.Survival => random.Chance(0.5) ? "6" : "5-8",
            SpawnScriptKind.Endless => random.Chance(0.5) ? "3" : "2-4",
            _ => random.Chance(0.5) ? "2" : "1.5-3",
        };
        return new SpawnRow { Id = plan.Id, Action = "WAIT", WaitSeconds = seconds };
    }

    private SpawnRow Spawn(int movePoint, bool waitAllDead)
    {
        // The tier 0 roster has no creatures, so its scripts make no draw here.
        bool creatureWave = creatures.Count > 0 && random.Chance(0.3);
        string types;
        string movement;
        double weight;
        if (creatureWave)
        {
            EnemyType creature = random.Pick(creatures);
            types = creature.Key;
            movement = creature.UnitType is "dog" or "spider" ? "RUNNING" : "WALKING";
            weight = creature.UnitType == "robot" ? 0.4 : 0.7;
        }
        else
        {
            types = HumanoidChoice();
            movement = random.Pick(plan.Tier == 0 ? EarlyMovements : LaterMovements);
            weight = 1.0;
        }

        (string points, int entries) = SpawnPoints(movePoint);
        // The last factor runs from 2.0 to 3.0, 2.5 on average. Intensity 2, weight 1 and a roll
        // of 5 give 5 enemies; over two entries that is 2.5, which Math.Round takes to the even 2.
        int enemies = Math.Max(1, (int)Math.Round(plan.Intensity * weight * (2 + random.Range(0, 10) / 10.0)));
        int amount = Math.Max(1, (int)Math.Round(enemies / (double)entries));
        // Only amounts of 2 or more become a range, so the low end stays at 1 or above: 2 turns
        // into 1-3.
        string amountCell = amount >= 2 && random.Chance(0.3)
            ? string.Create(CultureInfo.InvariantCulture, $"{amount - 1}-{amount + 1}")
            : amount.ToString(CultureInfo.InvariantCulture);
        // A single enemy has nothing to be spaced from, so its interval stays blank and no draw is
        // made.
        string interval = amount == 1 && !amountCell.Contains('-') ? "" : Interval();
        return new SpawnRow
        {
            Id = plan.Id,
            Action = "SPAWN",
            Amount = amountCell,
            Movement = movement,
            ZombieType = types,
            SpawnPoints = points,
            IntervalSeconds = interval,
            WaitAllDead = waitAllDead ? "YES" : "",
        };
    }

    private string Interval() => plan.Kind switch
    {
        SpawnScriptKind.Survival => random.Chance(0.5) ? "4" : "3-5",
        _ => random.Pick<string>(["1", "1.5", "1-2", "2", "0.5-1.5"]),
    };

    private string HumanoidChoice()
    {
        // The cap at the number of humanoids lets the loop below end, because it rejects repeats
        // and draws again.
        int choices = Math.Min(humanoids.Count, random.Range(1, 3));
        var picked = new List<string>();
        while (picked.Count < choices)
        {
            string key = random.Pick(humanoids).Key;
            if (!picked.Contains(key))
            {
                picked.Add(key);
            }
        }
        return string.Join(",", picked);
    }

    /// <summary>The spawn-point cell of a row at a move point and how many entries it holds (each
    /// entry spawns one enemy per round). Every form of the cell grammar turns up somewhere.</summary>
    private (string Cell, int Entries) SpawnPoints(int movePoint)
    {
        int count = plan.Layout.SpawnPointsAt(movePoint);
        // Move point 2 with spawn 3 becomes 23, which reads clearly only while move points have
        // one digit.
        string Point(int spawn) => string.Create(CultureInfo.InvariantCulture, $"{movePoint}{spawn}");
        // Both points are drawn before the form is chosen, even for forms that use neither.
        int a = random.Range(1, count);
        int b = random.Range(1, count);
        switch (random.Range(0, 5))
        {
            case 0:
                return ("", 1);
            case 1:
                return (Point(a), 1);
            case 2:
                return a == b ? (Point(a), 1) : (Point(a) + "," + Point(b), 2);
            case 3:
                return ("(" + Point(1) + "-" + Point(count) + ")", 1);
            case 4:
                // With three or more points the first, middle and last are distinct: 5 points give
                // 1, 3 and 5, and 4 give 1, 2 and 4.
                return count >= 3 ? ("(" + Point(1) + "," + Point((count + 1) / 2) + "," + Point(count) + ")", 1) : (Point(a), 1);
            default:
                int low = Math.Min(a, b);
                int high = Math.Max(a, b);
                // The single point is 1 unless the range already starts there, and then it is the
                // last one. At move point 1 with 4 spawn points, draws of 3 and 2 give 11,(12-13).
                int single = low == 1 ? count : 1;
                return (Point(single) + ",(" + Point(low) + "-" + Point(high) + ")", 2);
        }
    }
}
