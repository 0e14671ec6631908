using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// The effects' repeating timers: each adds the scaled frame time and calls back once its period is
/// reached, a set number of times or until removed. One shared object per scene, made on first use.
/// </summary>
public sealed class FxTimers : Behaviour
{
    private struct Entry
    {
        public int Id;
        public float Period;
        public float Elapsed;
        public int CallsLeft;   // 0: without limit
        public Action Callback;
    }

    private static FxTimers? instance_;

    [RuntimeState] private List<Entry> entries = new(16);
    [RuntimeState] private int nextId;

    static FxTimers() => Engine.OnReset(() => instance_ = null);

    // The instance belongs to the scene that holds it: once that scene is left, the cache must not keep
    // it (and the scene's objects) alive.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance_, this)) instance_ = null;
    }

    public static FxTimers Instance
    {
        get
        {
            if (instance_ == null) instance_ = EngineObject.FindFirst<FxTimers>() ?? new SceneObject("[FxTimers]").AddComponent<FxTimers>();
            return instance_;
        }
    }

    public int Count => entries.Count;

    /// <summary>A timer calling <paramref name="callback"/> every <paramref name="period"/> seconds, <paramref name="calls"/> times (0: until removed); its id.</summary>
    public int AddTimer(float period, int calls, Action callback)
    {
        entries ??= new(16);
        int id = ++nextId;
        entries.Add(new Entry { Id = id, Period = period, CallsLeft = calls, Callback = callback });
        return id;
    }

    public void RemoveTimer(int id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Id != id) continue;
            entries.RemoveAt(i);
            return;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            e.Elapsed += dt;
            if (e.Elapsed < e.Period)
            {
                entries[i] = e;
                continue;
            }
            e.Elapsed = 0f;
            bool last = e.CallsLeft == 1;
            if (e.CallsLeft > 1) e.CallsLeft--;
            entries[i] = e;
            int id = e.Id;
            if (last) entries.RemoveAt(i--);
            e.Callback();
            // The callback may have removed timers; find our place again.
            if (!last && (i >= entries.Count || entries[i].Id != id)) i = IndexOf(id);
        }
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < entries.Count; i++) if (entries[i].Id == id) return i;
        return entries.Count;
    }
}
