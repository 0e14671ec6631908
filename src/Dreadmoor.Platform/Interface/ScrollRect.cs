namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A viewport onto a larger content rectangle. Dragging (or the mouse wheel over it) moves the
/// content, clamped so that it never pulls away from the viewport's edges; after a drag the content
/// glides on and slows down. Code may put the content anywhere through its anchored position.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [RuntimeState] private Vector2 dragStartContent;
    [RuntimeState] private Vector2 dragStartPointer;
    [RuntimeState] private bool dragging;
    [RuntimeState] private Vector2 velocity;
    [RuntimeState] private Vector2 previousContent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public EventList OnValueChanged { get; set; } = new();

    public Vector2 Velocity => velocity;

    public RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>0 at the bottom of the content, 1 at its top (for vertical lists).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var content, out var view)) return 0f;
            float hidden = content.Height - view.Height;
            if (hidden <= 0f) return content.Y > view.Y ? 1f : 0f;
            return Math.Clamp((view.Y - content.Y) / hidden, 0f, 1f);
        }
        set
        {
            if (Content is null || !TryBounds(out var content, out var view)) return;
            float hidden = content.Height - view.Height;
            if (hidden <= 0f) return;
            float targetY = view.Y - Math.Clamp(value, 0f, 1f) * hidden;
            MoveContent(new Vector2(0f, targetY - content.Y));
        }
    }

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge there.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var content, out var view)) return 0f;
            float hidden = content.Width - view.Width;
            if (hidden <= 0f) return content.X < view.X ? 1f : 0f;
            return Math.Clamp((view.X - content.X) / hidden, 0f, 1f);
        }
        set
        {
            if (Content is null || !TryBounds(out var content, out var view)) return;
            float hidden = content.Width - view.Width;
            if (hidden <= 0f) return;
            float targetX = view.X - Math.Clamp(value, 0f, 1f) * hidden;
            MoveContent(new Vector2(targetX - content.X, 0f));
        }
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = Content.AnchoredPosition;
        dragStartPointer = PointerInViewParent(eventData.PressPosition);
        previousContent = dragStartContent;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var offset = PointerInViewParent(eventData.Position) - dragStartPointer;
        if (!Horizontal) offset.X = 0f;
        if (!Vertical) offset.Y = 0f;
        var wanted = dragStartContent + offset;
        Content.AnchoredPosition = wanted;
        if (MovementType == ScrollMovement.Clamped) Content.AnchoredPosition += ClampOffset();
        NotifyIfMoved();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        var content = Content;
        if (content is null || !content.IsAlive) return;
        float dt = Time.UnscaledDeltaTime;
        if (dragging)
        {
            if (dt > 0f) velocity = Vector2.Lerp(velocity, (content.AnchoredPosition - previousContent) / dt, MathF.Min(1f, dt * 10f));
        }
        else
        {
            Wheel();
            if (Inertia && velocity != Vector2.Zero && dt > 0f)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
                else MoveContent(velocity * dt);
            }
            else if (!Inertia)
            {
                velocity = Vector2.Zero;
            }
        }
        previousContent = content.AnchoredPosition;
    }

    private void Wheel()
    {
        float wheel = Input.MouseWheel;
        if (wheel == 0f || !ViewRect.ContainsScreenPoint(Input.MousePosition)) return;
        velocity = Vector2.Zero;
        MoveContent(Vertical ? new Vector2(0f, -wheel * ScrollSensitivity) : new Vector2(wheel * ScrollSensitivity, 0f));
    }

    /// <summary>Moves the content by an offset in its parent's units, clamped when the view clamps.</summary>
    private void MoveContent(Vector2 delta)
    {
        if (Content is null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        Content.AnchoredPosition += delta;
        if (MovementType == ScrollMovement.Clamped)
        {
            var correction = ClampOffset();
            if (correction.X != 0f) velocity.X = 0f;
            if (correction.Y != 0f) velocity.Y = 0f;
            Content.AnchoredPosition += correction;
        }
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        if (Content is not null && Content.AnchoredPosition != previousContent) OnValueChanged.Invoke();
    }

    /// <summary>
    /// How far the content must move (in its parent's units) so that it covers the viewport: a
    /// content smaller than the view keeps its top (or left) edge on the view's.
    /// </summary>
    private Vector2 ClampOffset()
    {
        if (!TryBounds(out var content, out var view)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (content.Width <= view.Width) offset.X = view.X - content.X;
            else if (content.X > view.X) offset.X = view.X - content.X;
            else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        }
        if (Vertical)
        {
            if (content.Height <= view.Height) offset.Y = view.YMax - content.YMax;
            else if (content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y) offset.Y = view.Y - content.Y;
        }
        return ToContentParentUnits(offset);
    }

    /// <summary>The content's and the viewport's rectangles, both in the viewport's own space.</summary>
    private bool TryBounds(out Rect content, out Rect view)
    {
        content = view = default;
        var c = Content;
        if (c is null || !c.IsAlive) return false;
        var viewRect = ViewRect;
        view = viewRect.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var a = viewRect.WorldToLocal(corners[0]);
        var b = viewRect.WorldToLocal(corners[2]);
        content = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    /// <summary>A vector in the viewport's space turned into the content parent's space.</summary>
    private Vector2 ToContentParentUnits(Vector2 viewVector)
    {
        var parent = Content?.Transform.Parent;
        if (parent is null || viewVector == Vector2.Zero) return viewVector;
        var world = ViewRect.Transform.TransformVector(new Vector3(viewVector, 0f));
        var local = parent.InverseTransformVector(world);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 PointerInViewParent(Vector2 screen)
    {
        var parent = Content?.Transform.Parent;
        if (parent is null) return screen;
        var local = parent.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }
}
