/*
 * Steps the wrapped routine by hand, one MoveNext at a time, so that exceptions can be caught and
 * the state checked between steps. Stop, Pause and Resume only change the state; Wrapper acts on
 * it when it next runs. onFinish fires after completion, after Stop and after a caught exception
 * alike, so a handler cannot take it as a sign of success. An instance serves a single run,
 * because Wrapper starts only from Ready.
 */
using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace BXAD;

/// <summary>
/// Runs one routine of the promotion so that a failure inside it ends that routine with a log line
/// instead of breaking the component, and so that it can be paused, resumed and stopped.
/// </summary>
public sealed class CoroutineController
{
    public delegate void OnFinish(CoroutineController controller);

    private readonly IEnumerator routine;

    public CoroutineController(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        this.routine = routine;
    }

    /// <summary>
    /// Null until StartCoroutine has been called.
    /// </summary>
    public Routine? coroutine { get; private set; }

    public CoroutineState state { get; private set; } = CoroutineState.Ready;

    public event OnFinish? onFinish;

    public void StartCoroutine(Component host) => coroutine = host.StartRoutine(Wrapper(), RoutineSegment.RealTime);

    public void Stop()
    {
        if (state is not (CoroutineState.Running or CoroutineState.Paused)) throw new InvalidOperationException("Unable to stop coroutine in state: " + state);
        state = CoroutineState.Finished;
    }

    public void Pause()
    {
        if (state != CoroutineState.Running) throw new InvalidOperationException("Unable to pause coroutine in state: " + state);
        state = CoroutineState.Paused;
    }

    public void Resume()
    {
        if (state != CoroutineState.Paused) throw new InvalidOperationException("Unable to resume coroutine in state: " + state);
        state = CoroutineState.Running;
    }

    private IEnumerator Wrapper()
    {
        // An iterator's body runs only when stepped, so a second start is rejected at the
        // wrapper's first step.
        if (state != CoroutineState.Ready) throw new InvalidOperationException("Unable to start coroutine in state: " + state);
        state = CoroutineState.Running;
        while (true)
        {
            if (state == CoroutineState.Paused)
            {
                // Gives up this turn without advancing the routine, which later continues where it
                // stood.
                yield return null;
                continue;
            }
            if (state != CoroutineState.Running) break;
            bool more;
            try
            {
                // Only the step is inside the try: C# does not allow yield return in a try block
                // that has a catch.
                more = routine.MoveNext();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                DLog.LogError("Exception in coroutine: " + e.Message);
                break;
            }
            if (!more) break;
            yield return routine.Current;
        }
        state = CoroutineState.Finished;
        onFinish?.Invoke(this);
    }
}
