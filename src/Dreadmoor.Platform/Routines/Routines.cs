using System.Collections;

namespace Dreadmoor.Platform;

/// <summary>
/// The routine scheduler. A routine is an iterator stepped once per frame in the routine phase (after
/// the per-frame callbacks); its first step runs inside <see cref="Start(IEnumerator, SceneObject?, RoutineSegment)"/>. A routine owned by an
/// object ends when that object is deactivated or removed.
/// </summary>
/// <example>
/// <code>
/// IEnumerator Blink()
/// {
///     var wait = Wait.Seconds(0.5f);
///     while (true) { light.Enabled = !light.Enabled; yield return wait; }
/// }
/// StartRoutine(Blink());
/// </code>
/// </example>
public static class Routines
{
    private static readonly List<Routine> Running = new(256);

    /// <summary>How many routines are running.</summary>
    public static int Count => Running.Count;

    /// <summary>Starts a routine owned by an object, or by none (it then runs until it ends or is stopped).</summary>
    public static Routine Start(IEnumerator body, SceneObject? owner, RoutineSegment segment = RoutineSegment.PerFrame)
        => Start(body, owner, null, segment, null);

    internal static Routine Start(IEnumerator body, SceneObject? owner, Component? startedBy, RoutineSegment segment, string? name)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner is not null && (!owner.ActiveInHierarchyFlag || owner.Removed))
        {
            Log.Error($"Routines::Start() -> {owner.Name} is inactive; a routine cannot start on it.", owner);
            return Routine.Finished;
        }
        var routine = new Routine(body, owner, startedBy, segment, name);
        if (owner is not null) (owner.OwnedRoutines ??= new List<Routine>(2)).Add(routine);
        Running.Add(routine);
        routine.Step();
        return routine;
    }

    /// <summary>Stops every routine owned by the object.</summary>
    public static void StopAll(SceneObject owner) => StopOwnedBy(owner);

    internal static void StopOwnedBy(SceneObject owner)
    {
        var list = owner.OwnedRoutines;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) list[i].Stop();
        list.Clear();
    }

    internal static void StopStartedBy(Component component)
    {
        var list = component.Owner?.OwnedRoutines;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i].StartedBy, component)) list[i].Stop();
        }
    }

    internal static void StopNamed(Component component, string name)
    {
        var list = component.Owner?.OwnedRoutines;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (ReferenceEquals(r.StartedBy, component) && r.Name == name) r.Stop();
        }
    }

    internal static bool IsNamedRunning(Component component, string name)
    {
        var list = component.Owner?.OwnedRoutines;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsRunning && ReferenceEquals(r.StartedBy, component) && r.Name == name) return true;
        }
        return false;
    }

    /// <summary>The routine phase: every routine whose wait is over takes one step.</summary>
    internal static void StepFrame()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.IsReady()) r.Step();
        }
        Compact();
    }

    /// <summary>After the late phase: routines that waited for the end of the frame go on.</summary>
    internal static void StepEndOfFrame()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Running[i];
            if (r.WaitsForEndOfFrame) r.Step();
        }
        Compact();
    }

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Running.Count; read++)
        {
            var r = Running[read];
            if (!r.IsRunning)
            {
                r.Owner?.OwnedRoutines?.Remove(r);
                continue;
            }
            Running[write++] = r;
        }
        if (write < Running.Count) Running.RemoveRange(write, Running.Count - write);
    }

    internal static void Reset()
    {
        for (int i = 0; i < Running.Count; i++) Running[i].Stop();
        Running.Clear();
    }
}
