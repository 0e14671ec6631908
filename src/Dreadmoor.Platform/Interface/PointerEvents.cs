namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Delivers pointer events to the components of an object: every active, enabled component that
/// handles the kind is told, in component order. Used by the pointer routing and by code that
/// presses a control by hand.
/// </summary>
public static class PointerEvents
{
    /// <summary>Tells the object's handlers of that kind; false when it has none.</summary>
    public static bool Execute(SceneObject? target, EventTriggerType kind, PointerEventData eventData)
    {
        if (target is null || !target.IsAlive || !target.ActiveInHierarchy) return false;
        bool handled = false;
        // A handler may add or remove components; walk by index and re-check the count each step.
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled || !Handles(component, kind)) continue;
            handled = true;
            try
            {
                Dispatch(component, kind, eventData);
            }
            catch (Exception e)
            {
                Engine.Report(e, component);
            }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor with a handler of that kind, or null.</summary>
    public static SceneObject? FindHandler(SceneObject? start, EventTriggerType kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, kind)) return t.SceneObject;
        }
        return null;
    }

    public static bool HasHandler(SceneObject target, EventTriggerType kind)
    {
        for (int i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (component.IsActiveAndEnabled && Handles(component, kind)) return true;
        }
        return false;
    }

    private static bool Handles(Component component, EventTriggerType kind) => kind switch
    {
        EventTriggerType.PointerEnter => component is IPointerEnterHandler,
        EventTriggerType.PointerExit => component is IPointerExitHandler,
        EventTriggerType.PointerDown => component is IPointerDownHandler,
        EventTriggerType.PointerUp => component is IPointerUpHandler,
        EventTriggerType.PointerClick => component is IPointerClickHandler,
        EventTriggerType.BeginDrag => component is IBeginDragHandler,
        EventTriggerType.Drag => component is IDragHandler,
        EventTriggerType.EndDrag => component is IEndDragHandler,
        _ => component is ISubmitHandler,
    };

    private static void Dispatch(Component component, EventTriggerType kind, PointerEventData eventData)
    {
        switch (kind)
        {
            case EventTriggerType.PointerEnter: ((IPointerEnterHandler)component).OnPointerEnter(eventData); break;
            case EventTriggerType.PointerExit: ((IPointerExitHandler)component).OnPointerExit(eventData); break;
            case EventTriggerType.PointerDown: ((IPointerDownHandler)component).OnPointerDown(eventData); break;
            case EventTriggerType.PointerUp: ((IPointerUpHandler)component).OnPointerUp(eventData); break;
            case EventTriggerType.PointerClick: ((IPointerClickHandler)component).OnPointerClick(eventData); break;
            case EventTriggerType.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(eventData); break;
            case EventTriggerType.Drag: ((IDragHandler)component).OnDrag(eventData); break;
            case EventTriggerType.EndDrag: ((IEndDragHandler)component).OnEndDrag(eventData); break;
            default: ((ISubmitHandler)component).OnSubmit(eventData); break;
        }
    }
}
