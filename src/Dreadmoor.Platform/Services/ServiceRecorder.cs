namespace Dreadmoor.Platform.Services;

/// <summary>What a stand-in was asked and what it answered, in order, for tests and the developer console.</summary>
public sealed class ServiceRecorder
{
    /// <summary>The text kept in place of a key or id the service was started with.</summary>
    public const string Hidden = "(hidden)";

    private readonly List<ServiceEvent> events = new();

    public IReadOnlyList<ServiceEvent> Events => events;

    internal void Call(string name, string detail = "") => events.Add(new ServiceEvent(ServiceEventKind.Call, name, detail, Time.FrameCount));

    internal void Notice(string name, string detail = "") => events.Add(new ServiceEvent(ServiceEventKind.Notice, name, detail, Time.FrameCount));

    /// <summary>The names of the calls, in order.</summary>
    public List<string> CallNames() => Names(ServiceEventKind.Call);

    /// <summary>The names of the notices, in order.</summary>
    public List<string> NoticeNames() => Names(ServiceEventKind.Notice);

    public int CountOf(string name)
    {
        int count = 0;
        foreach (var e in events)
            if (e.Name == name) count++;
        return count;
    }

    /// <summary>The frame of the first event with that name, or -1.</summary>
    public int FrameOf(string name)
    {
        foreach (var e in events)
            if (e.Name == name) return e.Frame;
        return -1;
    }

    public void Clear() => events.Clear();

    private List<string> Names(ServiceEventKind kind)
    {
        var names = new List<string>();
        foreach (var e in events)
            if (e.Kind == kind) names.Add(e.Name);
        return names;
    }
}
