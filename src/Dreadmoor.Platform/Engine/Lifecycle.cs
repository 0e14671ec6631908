/*
 * Moves components through their created, enabled, start, per-frame, disabled and removed
 * callbacks, and keeps the lists that decide who is called. Activation changes go through
 * ApplyActivation, which recomputes the flags of a subtree and passes its components to Sync; Sync
 * compares the wanted state with NotifiedEnabled and registers or unregisters on a difference.
 * Engine.Frame then runs the phases in the order fixed updates, starts, updates, late updates,
 * removals. Each component stores its own index in the per-frame lists, so registering,
 * unregistering and compacting must keep slot and list in step. Callbacks go through Invoke, which
 * passes whatever they throw to Engine's exception policy.
 */
using System.Collections;

namespace Dreadmoor.Platform;

/// <summary>
/// The bookkeeping behind the component lifecycle: which components are enabled, which wait for their
/// first frame, which are condemned, and the per-frame lists. Lists are walked by index up to the
/// length they had when the phase began, so components added during a phase join the next frame, and
/// removed ones leave a hole that is compacted before the next walk.
/// </summary>
internal static class Lifecycle
{
    /// <summary>
    /// Entry i is either null, a hole, or a component whose UpdateSlot is i. LateList and FixedList
    /// keep the same rule with their own slots.
    /// </summary>
    private static readonly List<Component?> UpdateList = new(256);
    private static readonly List<Component?> LateList = new(64);
    private static readonly List<Component?> FixedList = new(64);
    /// <summary>
    /// May hold a component twice, when it is disabled and enabled again before its start;
    /// RunStarts sorts that out through the Started flag.
    /// </summary>
    private static readonly List<Component?> PendingStart = new(64);
    private static readonly List<EngineObject> CondemnedList = new(32);
    [SurvivesReset("A pool of empty lists: every buffer is cleared when it is returned.")]
    private static readonly Stack<List<Component>> Buffers = new();
    /// <summary>
    /// Each count equals the number of nulls in its list; Compact trusts a zero to mean there is
    /// nothing to close up.
    /// </summary>
    private static int updateHoles, lateHoles, fixedHoles;

    /// <summary>
    /// Runs no callbacks, so Engine.Reset resets the scenes first, while the lists are still
    /// intact.
    /// </summary>
    public static void Reset()
    {
        UpdateList.Clear();
        LateList.Clear();
        FixedList.Clear();
        PendingStart.Clear();
        CondemnedList.Clear();
        updateHoles = lateHoles = fixedHoles = 0;
    }

    public static int EnabledUpdateCount => UpdateList.Count - updateHoles;

    // ---- enable state ---------------------------------------------------------------------------

    /// <summary>Brings one component's callbacks in line with its object's state.</summary>
    public static void Sync(Component component)
    {
        if (component.Removed || component.Owner is null) return;
        var owner = component.Owner;
        if (owner.ActiveInHierarchyFlag && !component.Created)
        {
            // Set before the callback, so a Sync reached from inside it does not call created a
            // second time.
            component.Created = true;
            Invoke(component, Phase.Created);
            // The created callback may have removed the component, which must then not be enabled.
            if (component.Removed) return;
        }

        // Computed after the created callback, so a change of state made there counts. If a nested
        // Sync has already applied it, the next check returns.
        bool want = owner.ActiveInHierarchyFlag && component.IsEnabledSelf && component.Created;
        if (want == component.NotifiedEnabled) return;
        // Recorded before the callbacks below, so a nested Sync compares against the new state and
        // does not announce it twice.
        component.NotifiedEnabled = want;
        if (want)
        {
            Register(component);
            // Registered components are passed over by the per-frame walks until Started is set,
            // so this entry is what lets their updates begin.
            if (!component.Started) PendingStart.Add(component);
            Invoke(component, Phase.Enabled);
        }
        else
        {
            Unregister(component);
            Invoke(component, Phase.Disabled);
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="root"/> and runs the callbacks that follow.</summary>
    public static void ApplyActivation(SceneObject root)
    {
        var components = RentBuffer();
        try
        {
            // Flags for the whole subtree are settled before the first callback, so a callback
            // that looks at another object below the root sees its new state.
            UpdateFlags(root, ParentActive(root), components);
            for (int i = 0; i < components.Count; i++) Sync(components[i]);
        }
        finally
        {
            ReturnBuffer(components);
        }
    }

    /// <summary>
    /// A root object has no parent to ask, so it counts as active only while its scene is live.
    /// </summary>
    private static bool ParentActive(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        if (parent is not null) return parent.SceneObject.ActiveInHierarchyFlag;
        return obj.OwnerScene is { IsLive: true };
    }

    private static void UpdateFlags(SceneObject obj, bool parentActive, List<Component> components)
    {
        bool active = parentActive && obj.ActiveSelf && !obj.Removed;
        // Compares with the old flag, so it must come before the assignment; routines are stopped
        // only on the change from active to inactive.
        if (obj.ActiveInHierarchyFlag && !active) Routines.StopOwnedBy(obj);
        obj.ActiveInHierarchyFlag = active;
        var own = obj.Components;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i] is not Transform) components.Add(own[i]);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) UpdateFlags(children[i].SceneObject, active, components);
    }

    /// <summary>
    /// Callbacks can start another activation or removal while one is being walked, so each call
    /// takes a list of its own instead of sharing one.
    /// </summary>
    private static List<Component> RentBuffer() => Buffers.Count > 0 ? Buffers.Pop() : new List<Component>(32);

    private static void ReturnBuffer(List<Component> buffer)
    {
        buffer.Clear();
        Buffers.Push(buffer);
    }

    private static void Register(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate) { c.UpdateSlot = UpdateList.Count; UpdateList.Add(c); }
        if (info.HasLateUpdate) { c.LateSlot = LateList.Count; LateList.Add(c); }
        if (info.HasFixedUpdate) { c.FixedSlot = FixedList.Count; FixedList.Add(c); }
    }

    /// <summary>
    /// Leaves a null rather than removing the entry: a removal would shift later components away
    /// from their stored slots and make a running walk skip one. A slot of -1 means not listed, so
    /// a second call does nothing.
    /// </summary>
    private static void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0) { UpdateList[c.UpdateSlot] = null; c.UpdateSlot = -1; updateHoles++; }
        if (c.LateSlot >= 0) { LateList[c.LateSlot] = null; c.LateSlot = -1; lateHoles++; }
        if (c.FixedSlot >= 0) { FixedList[c.FixedSlot] = null; c.FixedSlot = -1; fixedHoles++; }
    }

    // ---- frame phases ---------------------------------------------------------------------------

    public static void RunStarts()
    {
        // Components enabled by another's first frame start in this same phase; a bound keeps a
        // component that enables itself forever from hanging the frame.
        for (int pass = 0; pass < 16 && PendingStart.Count > 0; pass++)
        {
            // Entries added during this pass lie beyond count and survive the RemoveRange. With 3
            // waiting and 2 more enabled by them, the first pass handles 3 and the second 2; what
            // is left after 16 passes waits for the next frame.
            int count = PendingStart.Count;
            for (int i = 0; i < count; i++)
            {
                var c = PendingStart[i];
                // An entry disabled before its start is dropped here; enabling it again queues it
                // anew.
                if (c is null || c.Started || !c.NotifiedEnabled || c.Removed) continue;
                // Set before the call, so a component that re-enables itself in its start is not
                // queued again, and one whose start throws still counts as started.
                c.Started = true;
                Invoke(c, Phase.Start);
            }
            PendingStart.RemoveRange(0, count);
        }
    }

    public static void RunUpdates()
    {
        // Compacting is done only before the walk, since moving entries during it would upset the
        // index.
        Compact(UpdateList, ref updateHoles, Slot.Update);
        int count = UpdateList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = UpdateList[i];
            if (c is not null && c.Started) Invoke(c, Phase.Update);
        }
    }

    public static void RunLateUpdates()
    {
        Compact(LateList, ref lateHoles, Slot.Late);
        int count = LateList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = LateList[i];
            if (c is not null && c.Started) Invoke(c, Phase.LateUpdate);
        }
    }

    public static void RunFixedUpdates()
    {
        Compact(FixedList, ref fixedHoles, Slot.Fixed);
        int count = FixedList.Count;
        for (int i = 0; i < count; i++)
        {
            var c = FixedList[i];
            // Fixed steps come before starts in a frame, so a newly enabled component gets its
            // first fixed update in a later frame than its start.
            if (c is not null && c.Started) Invoke(c, Phase.FixedUpdate);
        }
    }

    private enum Slot { Update, Late, Fixed }

    /// <summary>
    /// Closes the holes while keeping the order, and rewrites each slot to match. For example A,
    /// null, B becomes A, B: B moves from slot 2 to 1, write ends at 2 and the one leftover entry
    /// is cut off.
    /// </summary>
    private static void Compact(List<Component?> list, ref int holes, Slot slot)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null) continue;
            list[write] = c;
            switch (slot)
            {
                case Slot.Update: c.UpdateSlot = write; break;
                case Slot.Late: c.LateSlot = write; break;
                default: c.FixedSlot = write; break;
            }
            write++;
        }
        list.RemoveRange(write, list.Count - write);
        holes = 0;
    }

    // ---- removal --------------------------------------------------------------------------------

    public static void Condemn(EngineObject? target)
    {
        // The Condemned check keeps a target from being queued twice.
        if (target is null || target.Removed || target.Condemned) return;
        if (target is Transform)
        {
            Log.Error("EngineObject::Remove() -> A transform cannot be removed; remove its scene object instead.");
            return;
        }
        target.Condemned = true;
        CondemnedList.Add(target);
    }

    /// <summary>
    /// Does its work only when run as a routine. Condemn ignores the target if it was removed
    /// during the wait.
    /// </summary>
    public static IEnumerator RemoveLater(EngineObject target, float seconds)
    {
        yield return Wait.Seconds(seconds);
        Condemn(target);
    }

    /// <summary>Removes everything condemned this frame, including what removal callbacks condemn.</summary>
    public static void RunRemovals()
    {
        // Count is read again on each turn, so targets condemned by these callbacks are handled in
        // the same run. A child already removed with its parent is skipped by RemoveNow.
        for (int i = 0; i < CondemnedList.Count; i++) RemoveNow(CondemnedList[i]);
        CondemnedList.Clear();
    }

    /// <summary>Removes an object or component at once: disabled, then removed callbacks.</summary>
    public static void RemoveNow(EngineObject target)
    {
        if (target.Removed) return;
        switch (target)
        {
            case SceneObject obj:
                RemoveObject(obj);
                break;
            case Component component:
                RemoveComponent(component);
                break;
        }
    }

    private static void RemoveObject(SceneObject root)
    {
        var components = RentBuffer();
        try
        {
            // Deactivate the whole subtree first so that every component sees disabled before removed.
            CollectForRemoval(root, components);
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.NotifiedEnabled)
                {
                    // Cleared before the callback; with the active flag already false, a nested
                    // Sync finds nothing to change.
                    c.NotifiedEnabled = false;
                    Unregister(c);
                    Invoke(c, Phase.Disabled);
                }
            }
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // A component whose object was never active had no created callback, so it gets no
                // removed one either.
                if (c.Created) Invoke(c, Phase.Removed);
                c.Removed = true;
            }
            var parent = root.Transform.Parent;
            // Detached only after the callbacks, so they still find the object in its place in the
            // hierarchy.
            if (parent is not null) parent.ChildList.Remove(root.Transform);
            else root.OwnerScene?.RemoveRoot(root);
            MarkRemoved(root);
        }
        finally
        {
            ReturnBuffer(components);
        }
    }

    private static void CollectForRemoval(SceneObject obj, List<Component> components)
    {
        Routines.StopOwnedBy(obj);
        obj.ActiveInHierarchyFlag = false;
        for (int i = 0; i < obj.Components.Count; i++)
        {
            if (obj.Components[i] is not Transform) components.Add(obj.Components[i]);
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectForRemoval(children[i].SceneObject, components);
    }

    private static void MarkRemoved(SceneObject obj)
    {
        obj.Removed = true;
        // Transforms are left out of the collected components, so they are marked here.
        obj.Transform.Removed = true;
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) MarkRemoved(children[i].SceneObject);
    }

    private static void RemoveComponent(Component c)
    {
        if (c.NotifiedEnabled)
        {
            c.NotifiedEnabled = false;
            Unregister(c);
            Invoke(c, Phase.Disabled);
        }
        // Stops only the routines this component started, since its object lives on; removing an
        // object stops all those the object owns.
        Routines.StopStartedBy(c);
        if (c.Created) Invoke(c, Phase.Removed);
        c.Removed = true;
        c.Owner?.Components.Remove(c);
    }

    // ---- calling into components ----------------------------------------------------------------

    private enum Phase { Created, Enabled, Start, Update, LateUpdate, FixedUpdate, Disabled, Removed }

    private static void Invoke(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Created: c.CallCreated(); break;
                case Phase.Enabled: c.CallEnabled(); break;
                case Phase.Start: c.CallStart(); break;
                case Phase.Update: c.CallUpdate(); break;
                case Phase.LateUpdate: c.CallLateUpdate(); break;
                case Phase.FixedUpdate: c.CallFixedUpdate(); break;
                case Phase.Disabled: c.CallDisabled(); break;
                case Phase.Removed: c.CallRemoved(); break;
            }
        }
        catch (Exception e)
        {
            // Per-frame callbacks are logged once per component and callback, while the one-off
            // phases report each throw. Under the Rethrow policy both leave this method as
            // exceptions.
            switch (phase)
            {
                case Phase.Update: Engine.ReportFrameCallback(e, c, FrameCallback.Update); break;
                case Phase.LateUpdate: Engine.ReportFrameCallback(e, c, FrameCallback.LateUpdate); break;
                case Phase.FixedUpdate: Engine.ReportFrameCallback(e, c, FrameCallback.FixedUpdate); break;
                default: Engine.Report(e, c); break;
            }
        }
    }
}
