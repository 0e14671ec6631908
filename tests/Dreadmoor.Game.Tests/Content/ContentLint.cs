/*
 * Walks a hierarchy depth first and gathers broken references as text instead of stopping at the
 * first. Check starts the walk; CheckObject handles one object and its components, then its
 * children, passing the same problem list down. For a component, CheckFields and CheckValue call
 * each other by reflection to open nested values, with a depth limit and a set of visited holders
 * to end the walk. Animators and mesh renderers get further checks of their own. The code only
 * reads the hierarchy and runs no frames.
 */
using System.Collections;
using System.Reflection;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Game.Tests.Content;

/// <summary>
/// Checks that what a built hierarchy refers to is there: every object or component a field points
/// at is alive, every bound call names a method its target has, every animator's states have motions
/// and its conditions name parameters of its controller, every renderer has a mesh and materials,
/// and every object sits on a named layer. Each problem is one line naming the object and the field.
/// </summary>
internal static class ContentLint
{
    /// <summary>
    /// DeclaredOnly goes with the base-type loop in CheckFields: reflection on a derived type
    /// leaves out its bases' private fields, so each level is asked for its own, and no inherited
    /// field is visited twice.
    /// </summary>
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Inherited public and protected methods are found as well; a private one is found only when
    /// the target's own class declares it.
    /// </summary>
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// An empty list means nothing was found. The order is fixed by the walk, an object's own
    /// problems before its children's, which lets a test compare the whole list.
    /// </summary>
    public static List<string> Check(SceneObject root)
    {
        var problems = new List<string>();
        CheckObject(root, problems);
        return problems;
    }

    private static void CheckObject(SceneObject obj, List<string> problems)
    {
        string path = PathOf(obj);
        if (Layers.LayerToName(obj.Layer).Length == 0) problems.Add($"{path}: layer {obj.Layer} has no name");
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            // The recursion below follows the parent and child links, so the transform's fields
            // are not walked.
            if (component is Transform) continue;
            string where = $"{path} [{component.GetType().Name}]";
            // The visited set is new for each component, so a broken value shared by two
            // components is reported under both. It compares by reference, so equal but distinct
            // objects are both walked.
            CheckFields(component, component.GetType(), where, problems, new HashSet<object>(ReferenceEqualityComparer.Instance), depth: 3);
            switch (component)
            {
                case Animator animator: CheckAnimator(animator, where, problems); break;
                case MeshRenderer renderer: CheckRenderer(renderer, where, problems); break;
            }
        }
        var children = new List<SceneObject>();
        for (int i = 0; i < obj.Transform.ChildCount; i++) children.Add(obj.Transform.GetChild(i).SceneObject);
        foreach (var child in children) CheckObject(child, problems);
    }

    /// <summary>Walks the fields a clone copies: our own classes, lists and arrays, a few levels deep.</summary>
    private static void CheckFields(object holder, Type type, string where, List<string> problems, HashSet<object> seen, int depth)
    {
        // Ends cycles: an object that leads back to itself, or is reached by two fields, is opened
        // once and reported under the first path that reached it.
        if (!seen.Add(holder)) return;
        // Stops at the engine's base classes, so their own bookkeeping fields are not reported on.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Instance))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                CheckValue(field.GetValue(holder), $"{where}.{FieldName(field)}", problems, seen, depth);
            }
        }
        if (holder is EventList calls) CheckCalls(calls, where, problems);
    }

    /// <summary>
    /// Null passes, since an unset field is no error here. An engine object is only tested for
    /// being alive and never opened, because CheckObject reaches the ones in the hierarchy itself.
    /// This case must stay ahead of the later ones, or the walk would wander from one component
    /// into another.
    /// </summary>
    private static void CheckValue(object? value, string where, List<string> problems, HashSet<object> seen, int depth)
    {
        switch (value)
        {
            case null or string:
                return;
            case EngineObject target:
                // A removed object compares equal to null; a live field must not hold one.
                if (!target.IsAlive) problems.Add($"{where}: refers to a removed {target.GetType().Name}");
                return;
            case IEnumerable elements when value is Array || value.GetType().Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true:
                // GetElementType is null for a List, so only arrays of value types are skipped
                // here; numbers in a list are stopped by the type test below. Arrays of higher
                // rank are left out, as the label has one index.
                if (depth == 0 || value is Array { Rank: > 1 } || value.GetType().GetElementType() is { IsValueType: true } || !seen.Add(value)) return;
                int index = 0;
                // Each nesting uses up one level. From a component's field at depth 3, list
                // elements get 2, the fields of an object in that list get 1, and elements of a
                // list among those get 0: still tested for being alive, but not opened.
                foreach (var element in elements) CheckValue(element, $"{where}[{index++}]", problems, seen, depth - 1);
                return;
        }
        var type = value.GetType();
        // Only types from outside the System namespaces are opened, structs included. At depth 0
        // the value is left unopened.
        if (depth > 0 && !type.IsPrimitive && !type.IsEnum && type.Assembly != typeof(object).Assembly && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true)
            CheckFields(value, type, where, problems, seen, depth - 1);
    }

    private static void CheckCalls(EventList calls, string where, List<string> problems)
    {
        for (int i = 0; i < calls.BindingCount; i++)
        {
            var target = calls.GetBindingTarget(i);
            string method = calls.GetBindingMethod(i);
            // Goes on to the next call, as without a live target there is no type to look the
            // method up on.
            if (target is null || !target.IsAlive) { problems.Add($"{where}: call {i} ({method}) has no live target"); continue; }
            // Matches by name and by at most one parameter; the parameter's type is not compared.
            // An overload with two parameters does not count.
            bool found = target.GetType().GetMethods(Methods).Any(m => m.Name == method && m.GetParameters().Length <= 1);
            if (!found) problems.Add($"{where}: call {i} names {target.GetType().Name}.{method}, which does not exist");
        }
    }

    private static void CheckAnimator(Animator animator, string where, List<string> problems)
    {
        var controller = animator.Controller;
        if (controller is null) { problems.Add($"{where}: no controller"); return; }
        foreach (var layer in controller.Layers)
        {
            if (layer.States.Count == 0) problems.Add($"{where}: layer {layer.Name} has no states");
            foreach (var state in layer.States)
            {
                if (state.Motion is null) problems.Add($"{where}: state {state} has no motion");
                // A negative index means the controller has no such parameter. A state without a
                // speed parameter passes.
                if (state.SpeedParameter is { } speed && controller.IndexOfParameter(Animator.StringToHash(speed)) < 0)
                    problems.Add($"{where}: state {state} takes its speed from unknown parameter {speed}");
                foreach (var transition in state.Transitions) CheckConditions(controller, transition, $"{where}: {state} -> {transition.Destination}", problems);
            }
            // These transitions belong to the layer and not to one state, so the loop over states
            // does not meet them.
            foreach (var transition in layer.AnyStateTransitions) CheckConditions(controller, transition, $"{where}: any -> {transition.Destination}", problems);
        }
    }

    private static void CheckConditions(AnimatorController controller, AnimatorTransition transition, string where, List<string> problems)
    {
        foreach (var condition in transition.Conditions)
        {
            if (controller.IndexOfParameter(condition.ParameterHash) < 0) problems.Add($"{where} tests unknown parameter {condition.Parameter}");
        }
    }

    private static void CheckRenderer(MeshRenderer renderer, string where, List<string> problems)
    {
        if (renderer.Mesh is null) problems.Add($"{where}: no mesh");
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0) problems.Add($"{where}: no material");
        // Slots are checked one by one, so a filled array with a gap names the index of the empty
        // slot.
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is null) problems.Add($"{where}: material {i} is missing");
        }
    }

    /// <summary>
    /// An auto-property's backing field is named like &lt;Target&gt;k__BackingField; the part
    /// between the brackets gives Target, the name a maintainer finds in the source.
    /// </summary>
    private static string FieldName(FieldInfo field)
        => field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    /// <summary>
    /// Builds the path from the root down by recursion, such as Root/Child. Siblings with the same
    /// name get the same path.
    /// </summary>
    public static string PathOf(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        return parent is null ? obj.Name : PathOf(parent.SceneObject) + "/" + obj.Name;
    }
}
