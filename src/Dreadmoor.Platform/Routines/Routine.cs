/*
 * Drives one coroutine: Step advances the iterator until it yields something to wait for,
 * Interpret turns that value into a wait kind plus its deadline, condition or awaited object, and
 * IsReady tests that record to tell whether Step may run again. A yielded iterator is stacked on
 * top of its parent and runs within the same Step. The routine ends when the stack empties, when
 * Stop is called or when its code throws, and the done flag is then final.
 */
using System.Collections;

namespace Dreadmoor.Platform;

/// <summary>A running routine: a handle to stop it, to ask whether it still runs, or to wait for it.</summary>
public sealed class Routine
{
    /// <summary>
    /// Has no body, so its stack is empty; done must be set here, or Step would peek at an empty
    /// stack.
    /// </summary>
    internal static readonly Routine Finished = new(null!, null, null, RoutineSegment.PerFrame, null) { done = true };

    private enum WaitKind { None, NextFrame, Until, RealUntil, EndOfFrame, Condition, InverseCondition, Other, Custom }

    /// <summary>
    /// The innermost nested routine is on top and is the one advanced; those below stay suspended
    /// until it is popped.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new(2);
    private bool done;
    private WaitKind wait;
    /// <summary>
    /// A deadline on the clock that wait selects: game time for Until, real time for RealUntil.
    /// </summary>
    private double until;
    private Func<bool>? condition;
    private Routine? other;
    private CustomWait? custom;
    /// <summary>
    /// Frame of the latest step; -1 lets a routine that has not been stepped yet be ready even in
    /// frame 0.
    /// </summary>
    private int steppedFrame = -1;

    internal Routine(IEnumerator body, SceneObject? owner, Component? startedBy, RoutineSegment segment, string? name)
    {
        if (body is not null) stack.Push(body);
        Owner = owner;
        StartedBy = startedBy;
        Segment = segment;
        Name = name;
    }

    public SceneObject? Owner { get; }

    internal Component? StartedBy { get; }

    public RoutineSegment Segment { get; }

    /// <summary>The method name for routines and delayed calls started by name.</summary>
    public string? Name { get; }

    public bool IsRunning => !done;

    /// <summary>Ends the routine; it takes no further step. Safe to call more than once.</summary>
    public void Stop()
    {
        done = true;
        stack.Clear();
        condition = null;
        custom = null;
        other = null;
    }

    /// <summary>
    /// Stop leaves wait as it was, so done has to be tested as well.
    /// </summary>
    internal bool WaitsForEndOfFrame => wait == WaitKind.EndOfFrame && !done;

    /// <summary>Runs the routine until its next wait. Returns false once it has ended.</summary>
    internal bool Step()
    {
        steppedFrame = Time.FrameCount;
        wait = WaitKind.None;
        while (!done)
        {
            var current = stack.Peek();
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole stack: a parent routine gets no chance to catch what
                // its nested routine threw.
                Stop();
                Engine.Report(e, (EngineObject?)StartedBy ?? Owner);
                return false;
            }
            // Stop has emptied the stack by now, so going on would pop from an empty stack or
            // record a wait for an ended routine.
            if (done) return false; // stopped from inside its own step
            if (!moved)
            {
                // The parent resumes in this same step, so the end of a nested routine costs no
                // extra frame.
                stack.Pop();
                if (stack.Count == 0) { done = true; return false; }
                continue;
            }
            if (Interpret(current.Current)) return true;
        }
        return false;
    }

    /// <summary>Reads what the routine yielded; false when it asks to go on at once (a nested routine).</summary>
    private bool Interpret(object? yielded)
    {
        switch (yielded)
        {
            case null:
                wait = WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                wait = Segment == RoutineSegment.RealTime ? WaitKind.RealUntil : WaitKind.Until;
                // Counted from the moment of the yield: 0.5 seconds yielded at 10.0 gives 10.5. In
                // the RealTime segment the real clock is used for these waits too.
                until = (Segment == RoutineSegment.RealTime ? Time.RealtimeSinceStartupAsDouble : Time.TimeSinceStartup) + s.Seconds;
                return true;
            case WaitRealSeconds r:
                wait = WaitKind.RealUntil;
                until = Time.RealtimeSinceStartupAsDouble + r.Seconds;
                return true;
            case WaitEndOfFrame:
                wait = WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                wait = WaitKind.Condition;
                condition = u.Condition;
                return true;
            case WaitWhile w:
                wait = WaitKind.InverseCondition;
                condition = w.Condition;
                return true;
            case Routine r:
                wait = WaitKind.Other;
                other = r;
                return true;
            case CustomWait c:
                wait = WaitKind.Custom;
                custom = c;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            default:
                // An unrecognised value, such as a yielded number, waits one frame just as null
                // does.
                wait = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Whether the wait is over in this frame's routine phase.</summary>
    internal bool IsReady()
    {
        if (done) return false;
        switch (wait)
        {
            case WaitKind.NextFrame:
            case WaitKind.None:
                return steppedFrame < Time.FrameCount;
            case WaitKind.Until:
                // The frame test makes even a zero-second wait last until a later frame. The small
                // tolerance absorbs rounding: with a deadline of 10.5, a clock at 10.4999995
                // counts as there.
                return steppedFrame < Time.FrameCount && Time.TimeSinceStartup >= until - 1e-6;
            case WaitKind.RealUntil:
                return steppedFrame < Time.FrameCount && Time.RealtimeSinceStartupAsDouble >= until - 1e-9;
            case WaitKind.EndOfFrame:
                // Not ready in this phase by design; such routines are recognised through
                // WaitsForEndOfFrame instead.
                return false;
            case WaitKind.Condition:
            case WaitKind.InverseCondition:
                bool value;
                // The condition is caller code run outside Step, so its exception is caught here
                // and ends the routine in the same way.
                try { value = condition!(); }
                catch (Exception e) { Stop(); Engine.Report(e, (EngineObject?)StartedBy ?? Owner); return false; }
                // No frame test applies here, so a condition that already holds makes the routine
                // ready even in the frame it yielded.
                return wait == WaitKind.Condition ? value : !value;
            case WaitKind.Other:
                // A routine that was stopped or that failed also counts as over, so the waiting
                // one continues whatever the outcome.
                return other is null || !other.IsRunning;
            case WaitKind.Custom:
                bool keep;
                try { keep = custom!.KeepWaiting; }
                catch (Exception e) { Stop(); Engine.Report(e, (EngineObject?)StartedBy ?? Owner); return false; }
                return !keep;
            default:
                return true;
        }
    }
}
