using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// A fixed pool of one-shot delayed actions in scaled game time, each owned by a behaviour and dropped
/// unrun when its owner is gone, disabled or inactive. Cheaper than a routine for the many short delays
/// of melee swings: scheduling, running and freeing allocate nothing.
/// </summary>
/// <example>
/// <code>
/// private static readonly Yield.Action PlaySwing = ...;   // cache the delegate: no closure per call
/// Yield.Timer(this, PlaySwing, 0.32f);
/// </code>
/// </example>
public static class Yield
{
    public const int MAX_ACTION = 100;

    public delegate void Action();

    public struct TimerAction
    {
        /// <summary>The requested delay in seconds.</summary>
        public float time;

        /// <summary>The time left.</summary>
        public float timer;

        public bool flaggedForRemoval;
    }

    private static readonly TimerAction[] timerActions = new TimerAction[MAX_ACTION];
    private static readonly Action?[] actions = new Action?[MAX_ACTION];
    private static readonly Behaviour?[] mbs = new Behaviour?[MAX_ACTION];
    private static int len;

    static Yield() => Engine.OnReset(Reset);

    /// <summary>Slots in use: pending actions, and those that ran this frame until the late pass frees them.</summary>
    public static int Count => len;

    /// <summary>Runs <paramref name="action"/> once after <paramref name="time"/> seconds of scaled time, on behalf of <paramref name="mb"/>.</summary>
    public static void Timer(Behaviour mb, Action action, float time)
    {
        MakeInstanceIfNeeded();
        len++;
        if (len > MAX_ACTION)
        {
            DLog.LogError("Too many routine running at same time! Yield EXCEEDED MAX ROUTINE OF " + "100" + " Either increase MAX_ACTION or reduce routine usage");
            len--;
            return;
        }
        int slot = len - 1;
        timerActions[slot] = new TimerAction { time = time, timer = time, flaggedForRemoval = false };
        actions[slot] = action;
        mbs[slot] = mb;
    }

    public static void MakeInstanceIfNeeded() => _ = YieldSystem.Instance;

    /// <summary>The per-frame pass: runs what is due and marks what is done or orphaned.</summary>
    public static void Update()
    {
        // len is read at every step: an action may schedule another, which this pass then examines too.
        for (int i = 0; i < len; i++)
        {
            float left = timerActions[i].timer - Time.DeltaTime;
            if (!timerActions[i].flaggedForRemoval)
            {
                var owner = mbs[i];
                if (owner == null || !owner.Enabled || !owner.SceneObject.ActiveInHierarchy)
                {
                    timerActions[i].flaggedForRemoval = true;
                }
                else if (left <= 0f)
                {
                    // Marked before it runs, so an action that throws is not retried every frame.
                    timerActions[i].flaggedForRemoval = true;
                    actions[i]!.Invoke();
                }
            }
            timerActions[i].timer = left;
        }
    }

    /// <summary>The late pass: frees the marked slots, keeping the others in request order.</summary>
    public static void LateUpdate()
    {
        int write = 0;
        for (int read = 0; read < len; read++)
        {
            if (timerActions[read].flaggedForRemoval) continue;
            if (write != read)
            {
                timerActions[write] = timerActions[read];
                actions[write] = actions[read];
                mbs[write] = mbs[read];
            }
            write++;
        }
        for (int i = write; i < len; i++)
        {
            actions[i] = null;
            mbs[i] = null;
        }
        len = write;
    }

    private static void Reset()
    {
        Array.Clear(timerActions);
        Array.Clear(actions);
        Array.Clear(mbs);
        len = 0;
    }
}
