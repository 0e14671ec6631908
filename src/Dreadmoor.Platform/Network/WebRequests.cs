namespace Dreadmoor.Platform.Network;

/// <summary>
/// The running requests. Their worker threads report into them at any time; the reports are handed
/// to the game at the start of each frame, so callbacks and state changes happen on the main thread
/// and in a later frame than the request. An engine reset aborts every running request.
/// </summary>
public static class WebRequests
{
    /// <summary>The body size limit of requests that do not set their own.</summary>
    public const long DefaultMaxBodyBytes = 256L * 1024 * 1024;

    private static readonly List<WebRequest> Running = new();
    private static readonly object ReportGate = new();
    private static long reports;

    static WebRequests() => Engine.OnReset(AbortAll);

    /// <summary>Requests not yet done.</summary>
    public static int RunningCount => Running.Count;

    internal static void Track(WebRequest request)
    {
        FrameStartHook.Ensure(PumpAll);
        Running.Add(request);
    }

    private static void PumpAll()
    {
        if (Running.Count == 0) return;
        double now = Time.RealtimeSinceStartupAsDouble;
        for (int i = 0; i < Running.Count; i++)
        {
            // A completion callback may start new requests; they join the list and wait for the next frame.
            if (Running[i].Pump(now)) Running.RemoveAt(i--);
        }
    }

    private static void AbortAll()
    {
        for (int i = 0; i < Running.Count; i++) Running[i].Drop();
        Running.Clear();
        lock (ReportGate) reports = 0;
    }

    internal static void SignalWorkerReport()
    {
        lock (ReportGate)
        {
            reports++;
            Monitor.PulseAll(ReportGate);
        }
    }

    /// <summary>
    /// For tests and tools that step frames by hand: blocks until a worker thread reports something
    /// (bytes or an end) or the time has passed. Returns true when a report came.
    /// </summary>
    public static bool WaitForWorkerReport(TimeSpan atMost)
    {
        lock (ReportGate)
        {
            long seen = reports;
            return Monitor.Wait(ReportGate, atMost) || reports != seen;
        }
    }
}
