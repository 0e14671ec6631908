namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Turns this frame's touches into pointer events. Each finger is followed from down to up: the
/// object that took the press gets pointer-up when that finger lifts, wherever it lifts; a click
/// goes to it only when the finger lifts over the same object without having dragged something
/// else, and each object gets at most one click per frame. A mouse that moves without a button held
/// hovers (enter and exit), and the left button's finger takes that hover over.
/// </summary>
internal sealed class PointerRouter
{
    private const int MouseHoverId = -1;

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public SceneObject? Press;
        public SceneObject? Drag;
        public SceneObject? Hovered;
        public bool EligibleForClick;
        public int SeenFrame;
    }

    private readonly InterfaceSystem system;
    private readonly Dictionary<int, PointerState> pointers = new();
    private readonly Stack<PointerState> spare = new();
    private readonly List<int> gone = new(4);
    private readonly HashSet<SceneObject> clickedThisFrame = new(ReferenceEqualityComparer.Instance);
    private readonly PointerState mouse = new();
    private bool mouseHasMoved;
    private int passes;

    public PointerRouter(InterfaceSystem system)
    {
        this.system = system;
        mouse.Data.PointerId = MouseHoverId;
    }

    public void Process()
    {
        clickedThisFrame.Clear();
        // Each pass marks the fingers it saw; one left unmarked was not reported this time.
        int frame = ++passes;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (pointers.TryGetValue(touch.FingerId, out var stale)) Release(touch.FingerId, stale, stale.Data.Position, cancelled: true);
                    Press(touch, frame);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (pointers.TryGetValue(touch.FingerId, out var held)) Move(held, touch, frame);
                    else Press(touch, frame);
                    break;
                default:
                    if (pointers.TryGetValue(touch.FingerId, out var lifted))
                        Release(touch.FingerId, lifted, touch.Position, cancelled: touch.Phase == TouchPhase.Canceled);
                    break;
            }
        }

        // A finger the input stopped reporting without an end (the source was replaced) is cancelled.
        gone.Clear();
        foreach (var (id, state) in pointers)
            if (state.SeenFrame != frame) gone.Add(id);
        for (int i = 0; i < gone.Count; i++) Release(gone[i], pointers[gone[i]], pointers[gone[i]].Data.Position, cancelled: true);

        HoverWithMouse();
    }

    private void Press(Touch touch, int frame)
    {
        var state = spare.Count > 0 ? spare.Pop() : new PointerState();
        pointers[touch.FingerId] = state;
        state.SeenFrame = frame;
        var data = state.Data;
        data.Restart(touch.FingerId, touch.Position);
        var hit = system.Raycast(touch.Position);
        data.Hit = hit;
        var target = hit?.SceneObject;

        if (touch.FingerId == 0 && mouse.Hovered is not null)
        {
            // The mouse's own button: the finger carries on the hover the mouse already had.
            state.Hovered = mouse.Hovered;
            mouse.Hovered = null;
        }
        UpdateHover(state, target);

        var press = PointerEvents.FindHandler(target, EventTriggerType.PointerDown);
        if (press is not null) PointerEvents.Execute(press, EventTriggerType.PointerDown, data);
        else press = PointerEvents.FindHandler(target, EventTriggerType.PointerClick);
        state.Press = press;
        data.PointerPress = press;
        state.EligibleForClick = true;
        state.Drag = PointerEvents.FindHandler(target, EventTriggerType.Drag);
        data.PointerDrag = state.Drag;
        system.Selected = press?.GetComponent<Selectable>();
    }

    private void Move(PointerState state, Touch touch, int frame)
    {
        state.SeenFrame = frame;
        var data = state.Data;
        data.Position = touch.Position;
        data.Delta = touch.DeltaPosition;
        if (touch.Phase == TouchPhase.Moved)
        {
            var hit = system.Raycast(touch.Position);
            data.Hit = hit;
            UpdateHover(state, hit?.SceneObject);
        }
        if (state.Drag is null) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= system.DragThreshold)
        {
            data.Dragging = true;
            PointerEvents.Execute(state.Drag, EventTriggerType.BeginDrag, data);
            if (state.Press is not null && !ReferenceEquals(state.Press, state.Drag))
            {
                // Dragging a list from one of its buttons: the button lets go and will not click.
                PointerEvents.Execute(state.Press, EventTriggerType.PointerUp, data);
                state.Press = null;
                data.PointerPress = null;
            }
            state.EligibleForClick = state.Press is not null;
        }
        if (data.Dragging && touch.DeltaPosition != Vector2.Zero) PointerEvents.Execute(state.Drag, EventTriggerType.Drag, data);
    }

    private void Release(int fingerId, PointerState state, Vector2 position, bool cancelled)
    {
        var data = state.Data;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = cancelled ? null : system.Raycast(position);
        data.Hit = hit;
        if (state.Press is not null) PointerEvents.Execute(state.Press, EventTriggerType.PointerUp, data);
        if (!cancelled && state.EligibleForClick && state.Press is not null)
        {
            var clickTarget = PointerEvents.FindHandler(hit?.SceneObject, EventTriggerType.PointerClick);
            if (ReferenceEquals(clickTarget, state.Press) && clickedThisFrame.Add(clickTarget))
                PointerEvents.Execute(clickTarget, EventTriggerType.PointerClick, data);
        }
        if (data.Dragging && state.Drag is not null) PointerEvents.Execute(state.Drag, EventTriggerType.EndDrag, data);

        if (fingerId == 0 && mouseHasMoved)
        {
            // Back to hovering with the mouse, from where the button came up.
            mouse.Hovered = state.Hovered;
            mouse.Data.Position = position;
        }
        else
        {
            UpdateHover(state, null);
        }
        state.Press = state.Drag = state.Hovered = null;
        data.Forget();
        pointers.Remove(fingerId);
        spare.Push(state);
    }

    private void UpdateHover(PointerState state, SceneObject? target)
    {
        var enter = PointerEvents.FindHandler(target, EventTriggerType.PointerEnter);
        var exitTarget = state.Hovered;
        if (ReferenceEquals(enter, exitTarget)) return;
        state.Hovered = enter;
        if (exitTarget is not null) PointerEvents.Execute(exitTarget, EventTriggerType.PointerExit, state.Data);
        if (enter is not null) PointerEvents.Execute(enter, EventTriggerType.PointerEnter, state.Data);
    }

    private void HoverWithMouse()
    {
        if (Input.MouseDelta != Vector2.Zero) mouseHasMoved = true;
        if (!mouseHasMoved || pointers.ContainsKey(0)) return;
        var position = Input.MousePosition;
        mouse.Data.Delta = position - mouse.Data.Position;
        mouse.Data.Position = position;
        var hit = system.Raycast(position);
        mouse.Data.Hit = hit;
        UpdateHover(mouse, hit?.SceneObject);
    }
}
