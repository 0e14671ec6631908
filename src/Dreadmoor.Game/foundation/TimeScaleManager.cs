using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// The only writer of <see cref="Time.TimeScale"/>. Pauses and slow-downs are named requests; every
/// 0.06 s of real time the smallest requested scale is applied and timed requests count down, so each
/// requester releases its own pause (by asking for 1 under its name) without undoing anyone else's.
/// </summary>
/// <example>
/// <code>
/// TimeScaleManager.Instance.SetTimeScale(0f, "PausePanel", -1f);   // pause until released
/// TimeScaleManager.Instance.SetTimeScale(1f, "PausePanel", -1f);   // release
/// TimeScaleManager.Instance.SetTimeScale(0.3f, "GameTimeWarp", 2f); // slow motion for 2 s of ticks
/// </code>
/// </example>
public sealed class TimeScaleManager : Behaviour
{
    public const string ObjectName = "TimeScaleManager";
    public const float TICK_INTERVAL = 0.06f;

    public delegate void OnPauseEventHandler();

    private static TimeScaleManager? instance_;

    // The requests in the order each context was first asked for; a released context stays with scale 1.
    private readonly List<string> contexts = new();
    private readonly List<float> timescales = new();
    private readonly List<float> timescaleduration = new();
    private readonly Dictionary<string, int> contextIndex = new(StringComparer.Ordinal);
    private readonly WaitRealSeconds tickWait = Wait.RealSeconds(TICK_INTERVAL);

    static TimeScaleManager() => Engine.OnReset(ResetStatics);

    public static TimeScaleManager Instance => PersistentInstance.FindOrMake(ref instance_, ObjectName);

    /// <summary>Raised on the tick at which the scale drops from above 0 to 0.</summary>
    public static event OnPauseEventHandler? OnPauseGame;

    /// <summary>Raised on the tick at which the scale rises from 0 to above 0.</summary>
    public static event OnPauseEventHandler? OnResumeGame;

    /// <summary>Files (or replaces) the request of a context; a duration of 0 or below never expires.
    /// It takes effect at the next tick.</summary>
    public void SetTimeScale(float timescale, string context, float effectduration)
    {
        if (contextIndex.TryGetValue(context, out int index))
        {
            timescales[index] = timescale;
            timescaleduration[index] = effectduration;
            return;
        }
        contextIndex.Add(context, contexts.Count);
        contexts.Add(context);
        timescales.Add(timescale);
        timescaleduration.Add(effectduration);
    }

    /// <summary>The scale requested under the context; 1 when it never asked.</summary>
    public float GetTimeScale(string context)
        => contextIndex.TryGetValue(context, out int index) ? timescales[index] : 1f;

    /// <summary>The smallest requested scale; the engine's current scale when nothing was requested.</summary>
    public float GetMinTimescaleContext()
    {
        if (timescales.Count == 0) return Time.TimeScale;
        float min = float.MaxValue;
        for (int i = 0; i < timescales.Count; i++)
        {
            if (timescales[i] < min) min = timescales[i];
        }
        return min;
    }

    /// <summary>Forgets every request and runs at normal speed at once.</summary>
    public void ClearAllContext()
    {
        contexts.Clear();
        timescales.Clear();
        timescaleduration.Clear();
        contextIndex.Clear();
        Time.TimeScale = 1f;
    }

    /// <summary>How many contexts have ever asked since the last clear (released ones included).</summary>
    public int ContextCount => contexts.Count;

    protected override void OnCreated()
    {
        if (!PersistentInstance.AcceptOrRemove(this, Instance)) return;
        // Real time, so the arbiter keeps ticking while the scale it applied is 0.
        StartRoutine(Tick(), RoutineSegment.RealTime);
    }

    protected override void OnRemoved()
    {
        if (SceneObject.IsAlive) Routines.StopAll(SceneObject);
        Time.TimeScale = 1f;
    }

    private IEnumerator Tick()
    {
        while (Enabled)
        {
            ApplyAndCountDown();
            yield return tickWait;
        }
    }

    private void ApplyAndCountDown()
    {
        float next = GetMinTimescaleContext();
        float previous = Time.TimeScale;
        Time.TimeScale = next;
        if (next > 0f && previous == 0f) OnResumeGame?.Invoke();
        if (previous > 0f && next == 0f) OnPauseGame?.Invoke();

        for (int i = 0; i < timescaleduration.Count; i++)
        {
            if (timescaleduration[i] <= 0f) continue;
            float left = timescaleduration[i] - TICK_INTERVAL;
            timescaleduration[i] = left;
            if (left <= 0f)
            {
                // Contexts after an expiry wait for the next tick to count down.
                timescales[i] = 1f;
                break;
            }
        }
    }

    private static void ResetStatics()
    {
        instance_ = null;
        OnPauseGame = null;
        OnResumeGame = null;
    }
}
