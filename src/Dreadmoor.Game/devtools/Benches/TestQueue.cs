using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// Scheduler bench: R queues +1, a 1 s wait, +2, a 2 s wait and a last step; the queue is ticked after
/// the key test each frame, so the +1 lands in the frame of the press.
/// </summary>
public sealed class TestQueue : Behaviour
{
    [RuntimeState] public Scheduler schedule = new();
    public int counter;

    /// <summary>Times the last step has run (it does nothing else).</summary>
    [RuntimeState] public int logged;

    private readonly Scheduler.Action one;
    private readonly Scheduler.Action two;
    private readonly Scheduler.Action log;

    public TestQueue()
    {
        one = One;
        two = Two;
        log = Log;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.R))
        {
            schedule.Enqueue(one);
            schedule.Wait(1f);
            schedule.Enqueue(two);
            schedule.Wait(2f);
            schedule.Enqueue(log);
        }
        schedule.Update();
    }

    private void One() => counter += 1;

    private void Two() => counter += 2;

    private void Log() => logged++;
}
