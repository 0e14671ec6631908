namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Anchors (0..1 of the parent)
/// pin its edges, <see cref="Pivot"/> is the point it is placed by and turns and scales about, and
/// <see cref="AnchoredPosition"/> and <see cref="SizeDelta"/> are the offsets from the anchors. The
/// element's <see cref="Platform.Transform"/> carries the result, so local scale and rotation work as
/// on any object and, on a screen canvas, world positions are screen pixels from the bottom-left.
/// </summary>
/// <remarks>
/// Code may also move the element through its transform (the game places health bars at projected
/// points); the next placement takes such a move over into <see cref="AnchoredPosition"/> instead of
/// undoing it.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool anchoredPositionSet;

    [RuntimeState] private bool placed;
    [RuntimeState] private Vector2 writtenLocal;
    [RuntimeState] private Vector2 writtenReference;
    [RuntimeState] private Rect rect;
    [RuntimeState] private bool drivenByCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    /// <summary>The pivot's offset from the anchor point (the pivot's place between the anchors).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return anchoredPosition;
        }
        set
        {
            AdoptExternalMove();
            anchoredPosition = value;
            anchoredPositionSet = true;
        }
    }

    /// <summary>Size minus the distance between the anchors; with both anchors together, the size.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>Rotation about the screen axis in degrees, counter-clockwise as seen (through the transform).</summary>
    public float ScreenRotation
    {
        get
        {
            var q = Transform.LocalRotation;
            float degrees = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
            return degrees < 0f ? degrees + 360f : degrees;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>The rectangle in the element's own space, around its pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return rect;
        }
    }

    /// <summary>The rectangle as the last layout pass left it, without bringing it up to date.</summary>
    internal Rect LaidOutRect => rect;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The parent's rectangle element, or null at the top of an interface.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    // ---- building -------------------------------------------------------------------------------

    /// <summary>Anchors both corners at one point of the parent, with that size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets the size along one axis (0: width, 1: height), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        float parentSize = parent is null ? 0f : (axis == 0 ? parent.Rect.Width : parent.Rect.Height);
        float anchorSpan = axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y;
        if (axis == 0) sizeDelta.X = size - parentSize * anchorSpan;
        else sizeDelta.Y = size - parentSize * anchorSpan;
    }

    // ---- reading --------------------------------------------------------------------------------

    /// <summary>
    /// The four corners in world space: lower-left, upper-left, upper-right, lower-right. On a screen
    /// canvas these are screen pixels from the bottom-left.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners need a span of four.", nameof(corners));
        EnsureLayout();
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>A world point in the element's own space (relative to its pivot).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        EnsureLayout();
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) lies inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var canvas = Canvas.FindRootCanvas(this);
        if (canvas is not null && canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            if (!canvas.ProjectCorners(c)) return false;
        }
        return UiGeometry.QuadContains(c, screenPoint);
    }

    // ---- placement ------------------------------------------------------------------------------

    /// <summary>Brings this element and the elements above it up to date (they may have moved since).</summary>
    public void EnsureLayout()
    {
        var parent = ParentRect;
        if (parent is not null)
        {
            parent.EnsureLayout();
            parent.GetComponent<LayoutGroup>()?.PlaceChildren();
        }
        ApplyPlacement();
    }

    /// <summary>The top-down step of a layout pass: the parent is already placed.</summary>
    internal void ApplyPlacement()
    {
        var canvas = GetComponent<Canvas>();
        var parent = ParentRect;
        if (canvas is not null && canvas.RenderMode == CanvasRenderMode.ScreenSpace && canvas.IsRoot)
        {
            canvas.PlaceOnScreen(this);
            return;
        }
        drivenByCanvas = false;
        GetComponent<ContentSizeFitter>()?.Fit(this);

        if (parent is null)
        {
            // A free rectangle (a world-space canvas, a loose element): its transform alone places it.
            rect = new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
            placed = false;
            return;
        }

        var parentRect = parent.rect;
        var local = Transform.LocalPosition;
        if (!placed && !anchoredPositionSet && (local.X != 0f || local.Y != 0f))
        {
            // Built with a local position (At(...)) rather than an anchored one: keep where it was put.
            var firstReference = Reference(parentRect, out _);
            anchoredPosition = new Vector2(local.X, local.Y) - firstReference;
        }
        else
        {
            AdoptExternalMove();
        }

        var reference = Reference(parentRect, out var size);
        var target = reference + anchoredPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target, local.Z);
        writtenLocal = target;
        writtenReference = reference;
        placed = true;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>The anchor reference point of the pivot inside the parent's rectangle, and the size.</summary>
    private Vector2 Reference(Rect parentRect, out Vector2 size)
    {
        var parentMin = parentRect.Min;
        var parentSize = parentRect.Size;
        var aMin = parentMin + anchorMin * parentSize;
        var aMax = parentMin + anchorMax * parentSize;
        size = aMax - aMin + sizeDelta;
        return aMin + (aMax - aMin) * pivot;
    }

    private void AdoptExternalMove()
    {
        if (!placed || drivenByCanvas || Owner is null) return;
        var local = Transform.LocalPosition;
        if (local.X == writtenLocal.X && local.Y == writtenLocal.Y) return;
        anchoredPosition = new Vector2(local.X, local.Y) - writtenReference;
        anchoredPositionSet = true;
        writtenLocal = new Vector2(local.X, local.Y);
    }

    /// <summary>A screen canvas places its own rectangle to cover the screen.</summary>
    internal void SetCanvasRect(Rect canvasRect)
    {
        rect = canvasRect;
        drivenByCanvas = true;
        placed = false;
    }

    /// <summary>Called by layout groups: puts the element at a rectangle given from the parent's top-left.</summary>
    internal void SetDrivenRect(float left, float top, float width, float height)
    {
        anchorMin = anchorMax = new Vector2(0f, 1f);
        sizeDelta = new Vector2(width, height);
        anchoredPosition = new Vector2(left + pivot.X * width, -(top + (1f - pivot.Y) * height));
        anchoredPositionSet = true;
        // The group owns this element's place now; a stale transform position is not a move to adopt.
        var local = Transform.LocalPosition;
        writtenLocal = new Vector2(local.X, local.Y);
    }
}
