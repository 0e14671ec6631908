using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Routine bench: 3 s after start it runs a fire-once routine whose first run only marks it as
/// initialised; every later run (key R) waits 10 s of scaled time and draws a throw-away random point.
/// </summary>
public sealed class TestCoroutineNature : Behaviour
{
    public const float StartDelay = 3f;
    public const float FireDelay = 10f;

    public bool isFireOnceInit;

    /// <summary>The point the last finished run drew (for looking at; nothing uses it).</summary>
    [RuntimeState] public Vector3 lastPoint;

    /// <summary>Runs that have drawn their point.</summary>
    [RuntimeState] public int firedCount;

    protected override void OnStart() => StartRoutine(Starting());

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.R)) StartRoutine(FireOnce());
    }

    private IEnumerator Starting()
    {
        yield return Wait.Seconds(StartDelay);
        yield return StartRoutine(FireOnce());
    }

    private IEnumerator FireOnce()
    {
        if (!isFireOnceInit)
        {
            isFireOnceInit = true;
            yield break;
        }
        yield return Wait.Seconds(FireDelay);
        lastPoint = new Vector3(GameRandom.Value, GameRandom.Value, GameRandom.Value);
        firedCount++;
    }
}
