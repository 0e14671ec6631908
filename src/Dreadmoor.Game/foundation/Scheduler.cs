using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// A ring of up to <see cref="MAX_TASK"/> queued actions and waits, ticked by its owner once per frame:
/// actions run in order until a wait, which counts down in scaled time before the next entry runs.
/// </summary>
/// <example>
/// <code>
/// steps.Enqueue(OpenDoor);
/// steps.Wait(1f);
/// steps.Enqueue(SpawnWave);      // one second of game time after the door opened
/// // in OnUpdate: steps.Update();
/// </code>
/// </example>
public sealed class Scheduler
{
    public const int MAX_TASK = 10;

    public delegate void Action();

    public struct ActionOrWait
    {
        /// <summary>Seconds to wait after the entry; 0 for an action.</summary>
        public float waitTime;

        public Action? action;
    }

    private readonly ActionOrWait[] tasks = new ActionOrWait[MAX_TASK];
    private int index;
    private int executeIndex;
    private bool isWaiting;
    private float timeCounter;

    /// <summary>Entries queued so far, modulo the ring size.</summary>
    public int Index => index % MAX_TASK;

    /// <summary>Entries taken so far, modulo the ring size.</summary>
    public int ExecuteIndex => executeIndex % MAX_TASK;

    /// <summary>Entries queued and not yet taken.</summary>
    public int Pending => index - executeIndex;

    public void Enqueue(Action action) => Add(0f, action);

    public void Wait(float waitTime) => Add(waitTime, null);

    public void Update()
    {
        if (isWaiting)
        {
            timeCounter -= Time.DeltaTime;
            if (timeCounter <= 0f) isWaiting = false;
            return;
        }

        while (executeIndex < index)
        {
            var entry = tasks[executeIndex % MAX_TASK];
            executeIndex++;
            entry.action?.Invoke();
            if (entry.waitTime > 0f)
            {
                timeCounter = entry.waitTime;
                isWaiting = true;
                return;
            }
        }
    }

    private void Add(float waitTime, Action? action)
    {
        // An eleventh pending entry would overwrite the oldest one still waiting to run.
        if (index - executeIndex >= MAX_TASK)
        {
            DLog.LogError("Scheduler::Enqueue() -> " + MAX_TASK + " entries are already pending; the new entry is dropped.");
            return;
        }
        tasks[index % MAX_TASK] = new ActionOrWait { waitTime = waitTime, action = action };
        index++;
    }
}
