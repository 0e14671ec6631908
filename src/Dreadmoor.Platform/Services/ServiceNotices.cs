using Dreadmoor.Platform.Network;

namespace Dreadmoor.Platform.Services;

/// <summary>
/// Delivers the stand-ins' notices the way a phone service does: on the main thread, at the start of a
/// later frame than the call that caused them, after a delay of real time (so they keep coming while
/// the time scale is 0). Notices due in the same frame arrive in the order they were posted.
/// </summary>
internal static class ServiceNotices
{
    private struct Pending
    {
        public double Due;
        public int NotBeforeFrame;
        public long Order;
        public Action Notice;
    }

    private static readonly List<Pending> Queue = new();
    private static long nextOrder;
    private static readonly List<Action> Tickers = new();

    static ServiceNotices() => Engine.OnReset(() =>
    {
        Queue.Clear();
        Tickers.Clear();
        nextOrder = 0;
    });

    public static int PendingCount => Queue.Count;

    /// <summary>Delivers <paramref name="notice"/> at a frame start, at least one frame and <paramref name="delaySeconds"/> of real time from now.</summary>
    public static void Post(Action notice, float delaySeconds = 0f)
    {
        FrameStartHook.Ensure(Deliver);
        Queue.Add(new Pending
        {
            Due = Time.RealtimeSinceStartupAsDouble + Math.Max(0f, delaySeconds),
            NotBeforeFrame = FrameStartHook.NextFrame,
            Order = nextOrder++,
            Notice = notice,
        });
    }

    /// <summary>Runs <paramref name="tick"/> at every frame start (panels counting down, notifications falling due).</summary>
    public static void AddTicker(Action tick)
    {
        FrameStartHook.Ensure(Deliver);
        if (!Tickers.Contains(tick)) Tickers.Add(tick);
    }

    private static void Deliver()
    {
        for (int i = 0; i < Tickers.Count; i++)
        {
            try { Tickers[i](); }
            catch (Exception e) { Engine.Report(e, null); }
        }
        if (Queue.Count == 0) return;
        double now = Time.RealtimeSinceStartupAsDouble;
        int frame = Time.FrameCount;
        while (true)
        {
            // The earliest due notice first; ties in posting order. Notices posted by handlers wait for a later frame.
            int next = -1;
            for (int i = 0; i < Queue.Count; i++)
            {
                var p = Queue[i];
                if (p.Due > now + 1e-9 || p.NotBeforeFrame > frame) continue;
                if (next < 0 || p.Due < Queue[next].Due || p.Due == Queue[next].Due && p.Order < Queue[next].Order) next = i;
            }
            if (next < 0) return;
            var notice = Queue[next].Notice;
            Queue.RemoveAt(next);
            try { notice(); }
            catch (Exception e) { Engine.Report(e, null); }
        }
    }
}
