using System.Collections;

namespace Dreadmoor.Platform;

/// <summary>
/// A part of a scene object. The engine calls the lifecycle methods in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the object first becomes active in a live scene
/// (inside <c>AddComponent</c> or instantiation when it already is); a search by type already finds
/// the component from inside this callback.</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/> synchronously, whenever the component becomes
/// active and enabled or stops being so (also when an ancestor is activated or deactivated).</item>
/// <item><see cref="OnStart"/> once, at the start phase of the frame after it was first enabled
/// (after every component created in that frame was created and enabled).</item>
/// <item>Each frame: fixed steps (<see cref="OnFixedUpdate"/>, at a fixed delta), <see cref="OnUpdate"/>,
/// routines, <see cref="OnLateUpdate"/>, end of frame, then the removal of condemned objects
/// (<see cref="OnDisabled"/> then <see cref="OnRemoved"/>).</item>
/// </list>
/// A component enabled while a phase runs joins that phase in the next frame; the engine never walks a
/// list that callbacks are changing.
/// <para>
/// A callback that throws is logged with its context (tests rethrow instead, through
/// <see cref="Engine.ExceptionPolicy"/>). For the per-frame callbacks (<see cref="OnUpdate"/>,
/// <see cref="OnLateUpdate"/>, <see cref="OnFixedUpdate"/>, and the steps that animation and navigation
/// take for their components) only the first throw of each component and callback is logged; the
/// component is not disabled and keeps getting its calls. A fault is often passing (a target removed
/// this frame), and a player loses less to a component that carries on than to an enemy that freezes
/// or a control that stops answering for the rest of the round.
/// </para>
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject? Owner;
    internal bool Created;
    internal bool NotifiedEnabled;
    internal bool Started;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;
    internal int FixedSlot = -1;
    internal FrameCallback ReportedCallbacks;
    private ComponentTypeInfo? typeInfo;

    internal ComponentTypeInfo TypeInfo => typeInfo ??= ComponentTypeInfo.Of(GetType());

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => Owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object the component is attached to.</summary>
    public override string Name
    {
        get => Owner?.Name ?? "";
        set { if (Owner is not null) Owner.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled => NotifiedEnabled;

    internal virtual bool IsEnabledSelf => true;

    protected virtual void OnCreated() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnRemoved() { }

    internal void CallCreated() => OnCreated();
    internal void CallEnabled() => OnEnabled();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallDisabled() => OnDisabled();
    internal void CallRemoved() => OnRemoved();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => SceneObject.GetComponentInParent<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
        => SceneObject.GetComponentsInChildren(results, includeInactive);

    // ---- routines and delayed calls -------------------------------------------------------------

    /// <summary>Starts a routine owned by this component's object; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator body, RoutineSegment segment = RoutineSegment.PerFrame)
        => Routines.Start(body, SceneObject, this, segment, name: null);

    /// <summary>Starts the routine returned by this component's method of that name (no arguments).</summary>
    public Routine StartRoutine(string methodName, RoutineSegment segment = RoutineSegment.PerFrame)
    {
        var body = TypeInfo.InvokeRoutineMethod(this, methodName);
        if (body is null)
        {
            Log.Error($"Component::StartRoutine() -> {GetType().Name} has no routine method named {methodName}.", this);
            return Routine.Finished;
        }
        return Routines.Start(body, SceneObject, this, segment, methodName);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops the routines this component started by method name.</summary>
    public void StopRoutine(string methodName) => Routines.StopNamed(this, methodName);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Routines.StopStartedBy(this);

    /// <summary>Calls this component's own method (no arguments) after seconds of scaled time.</summary>
    public void CallLater(string methodName, float seconds)
    {
        var method = TypeInfo.FindMessage(methodName);
        if (method is null)
        {
            Log.Error($"Component::CallLater() -> {GetType().Name} has no method named {methodName}.", this);
            return;
        }
        Routines.Start(DelayedCall(methodName, seconds), SceneObject, this, RoutineSegment.PerFrame, DelayedCallPrefix + methodName);
    }

    /// <summary>Cancels the pending delayed calls of that method.</summary>
    public void CancelCall(string methodName) => Routines.StopNamed(this, DelayedCallPrefix + methodName);

    public bool IsCallPending(string methodName) => Routines.IsNamedRunning(this, DelayedCallPrefix + methodName);

    private const string DelayedCallPrefix = "call:";

    private IEnumerator DelayedCall(string methodName, float seconds)
    {
        yield return Wait.Seconds(seconds);
        TypeInfo.SendMessage(this, methodName, null);
    }
}
