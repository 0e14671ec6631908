/*
 * Plays a spawn script as one coroutine: Run waits until the round can start, finds the rows under
 * the id from ScriptId and carries them out in order, nesting further routines for spawning and
 * waiting. Arcade-type modes go through the rows once, then announce that spawning has finished
 * and that the script has ended, each with a flag and a world event. Endless and adventure modes
 * repeat the rows at a rising difficulty and send neither event. A needed cell without a value
 * stops the script before its end is announced.
 */
using System.Collections;
using System.Globalization;
using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Startup;

namespace Dreadmoor.Round;

public sealed partial class ZombieController
{
    /// <summary>Each pass of an endless-type script makes its enemies this much stronger.</summary>
    public const float ENDLESS_DIFFICULTY_GROWTH = 1.05f;

    // Timed waits are read when yielded, so one object serves every wait of the script.
    [RuntimeState] private WaitSeconds? timedWait;

    /// <summary>The spawn-script routine: every row in order, looping in the endless-type modes.</summary>
    public IEnumerator Run()
    {
        GameController.GameMode mode = GameController.targetGameMode;
        // ScriptId takes these modes' id from the round properties, so looking it up before they
        // exist would find no script.
        if (mode is GameController.GameMode.ARCADE or GameController.GameMode.SUPER_ARCADE)
        {
            while (GameController.Instance?.roundProperties is null) yield return null;
        }
        while (LoadingManager.isLoading) yield return null;

        string id = ScriptId(mode);
        bool isEndless = mode is GameController.GameMode.ENDLESS or GameController.GameMode.ADVENTURE;
        GameData? data = GameData.Instance;
        if (data is null || !data.levelSequences.TryGetValue(id, out List<Sequence>? sequences))
        {
            DLog.LogError("ZombieController::Run() -> No spawn script \"" + id + "\"; nothing spawns in this round.", this);
            yield break;
        }
        int count = sequences.Count;
        if (count == 0)
        {
            // An endless pass over no rows would loop without ever giving the frame back.
            DLog.LogError("ZombieController::Run() -> The spawn script \"" + id + "\" has no rows; nothing spawns in this round.", this);
            // A single-pass script still reports its end when empty, so listeners to that event
            // are not left waiting.
            if (!isEndless) EndOfSequence();
            yield break;
        }
        // Counts the move rows of the first pass only; the flag below freezes the count once that
        // pass is over.
        int trackMoveCounterForEndlessMode = 0;
        bool finishTrackingMoveCounterForEndlessMode = false;

        while (true)
        {
            for (int i = 0; i < count; i++)
            {
                Sequence current = sequences[i];
                // Set before the row runs, because SpawnRow reads it to tell whether it is the
                // last one.
                isLastActionInSpawnSequence_ = i == count - 1;
                switch (current.action.Value)
                {
                    case Sequence.ActionEnumValue.ACTION.SPAWN:
                        yield return SpawnRow(current, isEndless, i, id);
                        break;
                    case Sequence.ActionEnumValue.ACTION.WAIT_FOR_ENEMY_DEAD:
                        yield return WaitForEnemyDead();
                        break;
                    case Sequence.ActionEnumValue.ACTION.WAIT:
                        float? seconds = current.w_second.Value;
                        if (seconds is null)
                        {
                            UnreadableRow(id, i, "w_second");
                            yield break;
                        }
                        yield return Seconds(seconds.Value);
                        break;
                    case Sequence.ActionEnumValue.ACTION.MOVE_PLAYER:
                        if (!finishTrackingMoveCounterForEndlessMode) trackMoveCounterForEndlessMode += 1;
                        int? movePoint = current.mp_pt.Value;
                        if (movePoint is null)
                        {
                            UnreadableRow(id, i, "mp_pt");
                            yield break;
                        }
                        // Single-pass modes always turn the player on arrival. Looping modes never
                        // do in the first pass, and later only if that pass held two or more
                        // moves: with three move rows the turn starts in pass two, with one it
                        // never comes.
                        bool rotateAtDest = !isEndless || (finishTrackingMoveCounterForEndlessMode && trackMoveCounterForEndlessMode >= 2);
                        MovePlayer(movePoint.Value, rotateAtDest);
                        string? waitFinish = current.mp_wait_finish.Value;
                        if (waitFinish is not null && waitFinish.ToUpperInvariant() == "YES") yield return WaitForPlayerMovingDone();
                        break;
                    case Sequence.ActionEnumValue.ACTION.WAIT_PLAYER_MOVE:
                        yield return WaitForPlayerMovingDone();
                        break;
                }
                // A nested routine's yield break ends only itself, so SpawnRow reports a bad cell
                // through this flag.
                if (unreadable) yield break;

                if (i == count - 1 && !isEndless)
                {
                    isFinishSpawningAllEnemies_ = true;
                    GameWorldEvent<FinishSpawningAllEnemiesEvent>.Send(this, new FinishSpawningAllEnemiesEvent());
                }
                // Gives the frame back after each row, even one that did nothing; without it, an
                // endless script whose rows are all skipped at the enemy cap would spin forever.
                yield return null;
            }

            if (!isEndless) break;
            finishTrackingMoveCounterForEndlessMode = true;
            var environment = GameEnvironment.Instance;
            // The growth compounds: a multiplier of 1 becomes 1.05 after one pass and 1.1025 after
            // two.
            if (environment != null) environment.DifficultyMultiplier *= ENDLESS_DIFFICULTY_GROWTH;
        }
        EndOfSequence();
    }

    [RuntimeState] private bool unreadable;

    private IEnumerator SpawnRow(Sequence current, bool isEndless, int row, string id)
    {
        // The cap is tested once, before the row, so a row may overshoot it: with a cap of 10 and
        // 9 alive, a row of 5 still spawns all 5. A skipped row also skips its wait for the dead.
        if (isEndless && GameWorld.EnemiesCount >= maxspawn) yield break;

        int? zombiesToSpawnPerPt = current.s_amount.Value;
        Sequence.IntGroupValue[]? spawnPts = current.s_spawn_pt.Items;
        int spawnPtsCount = current.s_spawn_pt.Count;
        // The amount counts per spawn point: 2 with three points asks for 6 enemies, one per point
        // in each round. Without an amount nothing spawns, but the steps after the loop still run.
        for (int z = 0; zombiesToSpawnPerPt.HasValue && z < zombiesToSpawnPerPt.Value; z++)
        {
            if (spawnPtsCount == 0)
            {
                // One frame passes before each spawn, which spreads a large row over several
                // frames.
                yield return null;
                SpawnZombieAutoSpawnPt(current.s_movement.Value, current.s_zombie_type.Value);
            }
            else
            {
                for (int s = 0; s < spawnPtsCount; s++)
                {
                    yield return null;
                    Sequence.IntGroup? pair = spawnPts![s].Get;
                    if (pair is null)
                    {
                        UnreadableRow(id, row, "s_spawn_pt");
                        yield break;
                    }
                    SpawnZombie(current.s_movement.Value, current.s_zombie_type.Value, pair.Value.group, pair.Value.value);
                }
            }
            float? interval = current.s_interval_second.Value;
            // The pause falls only between rounds: an amount of 3 with a 2 second interval waits
            // twice, not after the last.
            if (interval.HasValue && z + 1 < zombiesToSpawnPerPt.Value) yield return Seconds(interval.Value);
        }
        // Raised before the wait below, so it can be true while the last enemies are still alive;
        // Run sends the matching event only after this routine returns.
        if (isLastActionInSpawnSequence_) isFinishSpawningAllEnemies_ = true;
        if (current.s_wait_all_dead.Value == "YES") yield return WaitForEnemyDead();
    }

    /// <summary>Ends when no registered enemy is alive: at once when none is, else checked once a frame.</summary>
    public IEnumerator WaitForEnemyDead()
    {
        while (!AllEnemiesDead()) yield return null;
    }

    /// <summary>Ends as soon as the player stands still; at once in the adventure mode, where the player walks freely.</summary>
    public IEnumerator WaitForPlayerMovingDone()
    {
        // The mode and the player are looked up again each frame, so the wait also ends if the
        // player is gone.
        while (GameController.targetGameMode != GameController.GameMode.ADVENTURE && Player is { } player && player.IsMoving())
        {
            yield return null;
        }
    }

    /// <summary>The spawn script the round of <paramref name="mode"/> runs: the area's in the endless mode, the fixed one in the adventure mode, the round's own otherwise.</summary>
    public string ScriptId(GameController.GameMode mode)
    {
        string id = GameController.Instance?.roundProperties?.SpawnSequenceID ?? "";
        if (mode == GameController.GameMode.ENDLESS)
        {
            var area = PlayingData.Instance.worldMapSelectedArea;
            id = EndlessScripts.ScriptOf(area);
            if (id.Length == 0) DLog.LogError("No mapping found : " + area + " ZombieController:Run()", this);
        }
        else if (mode == GameController.GameMode.ADVENTURE)
        {
            id = EndlessScripts.ADVENTURE_SCRIPT;
        }
        return id;
    }

    private void EndOfSequence()
    {
        // The flag goes up before the event, so a listener that reads it already sees the script
        // as ended.
        isEndOfSpawnSequence_ = true;
        GameWorldEvent<EndOfSpawnSequenceEvent>.Send(this, new EndOfSpawnSequenceEvent());
    }

    /// <summary>A cell the row needs gave no value: the script cannot go on, and says where it stopped.</summary>
    private void UnreadableRow(string id, int row, string cell)
    {
        unreadable = true;
        DLog.LogError("ZombieController::Run() -> Row " + (row + 1).ToString(CultureInfo.InvariantCulture) + " of spawn script \""
            + id + "\" gives no value for " + cell + "; the script stops here.", this);
    }

    private WaitSeconds Seconds(float seconds)
    {
        timedWait ??= Wait.Seconds(seconds);
        // The kept object still holds the previous wait's length, so it is overwritten on each
        // call.
        timedWait.Seconds = seconds;
        return timedWait;
    }
}
