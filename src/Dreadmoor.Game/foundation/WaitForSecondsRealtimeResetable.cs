using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// A wait in real time that can be restarted while a routine is yielding on it (a countdown that a
/// player action resets). Call <see cref="Init"/> before yielding it, and again to restart.
/// </summary>
/// <example>
/// <code>
/// var idle = new WaitForSecondsRealtimeResetable(5f);
/// idle.Init();
/// yield return idle;          // any idle.Init() meanwhile pushes the end 5 s further out
/// </code>
/// </example>
public sealed class WaitForSecondsRealtimeResetable : CustomWait
{
    private readonly float timeToWait;
    private float waitTime;
    private bool isInited;

    public WaitForSecondsRealtimeResetable(float time)
    {
        timeToWait = time;
    }

    /// <summary>Starts, or restarts, the wait from now.</summary>
    public void Init()
    {
        isInited = true;
        waitTime = Time.RealtimeSinceStartup + timeToWait;
    }

    public bool keepWaiting
    {
        get
        {
            if (!isInited) DLog.LogError("You need to call Init() before you yield on a WaitForSecondsRealtimeResetable");
            if (Time.RealtimeSinceStartup >= waitTime)
            {
                isInited = false;
                return false;
            }
            return true;
        }
    }

    public override bool KeepWaiting => keepWaiting;
}
