namespace Dreadmoor.Platform.Interface;

/// <summary>
/// Runs the interface each frame: at the start of the frame (after input) it lays the canvases out
/// and routes touches to the controls, before any component's update; after the late updates it
/// lays them out again and builds the <see cref="DrawList"/> that backends draw. Made on first use;
/// an engine reset discards it with everything else.
/// </summary>
public sealed class InterfaceSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new(8);
    private readonly List<UiHitTarget> hitTargets = new(128);
    private readonly List<Rect> hitClips = new(8);
    private readonly PointerRouter router;
    private int enableCounter;
    private int pointerFrame = -1;
    private Selectable? selected;

    public InterfaceSystem()
    {
        router = new PointerRouter(this);
        Engine.FrameStarted += OnFrameStarted;
    }

    public static InterfaceSystem Current => Engine.GetSystem<InterfaceSystem>();

    internal static InterfaceSystem? FindCurrent() => Engine.FindSystem<InterfaceSystem>();

    /// <summary>Late in each phase: after the game's systems, so the interface sees where things ended up.</summary>
    public override int Order => 1000;

    /// <summary>What the interface looks like after this frame's late updates.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>How far (screen pixels) a finger moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The control that takes typed text and Enter (an input field), or null.</summary>
    public Selectable? Selected
    {
        get => selected is not null && selected.IsAlive ? selected : null;
        set
        {
            var before = Selected;
            if (ReferenceEquals(before, value)) return;
            selected = value;
            before?.OnDeselected();
            value?.OnSelected();
        }
    }

    internal int CanvasCount => canvases.Count;

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++enableCounter;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private void OnFrameStarted()
    {
        ImmediateGui.BeginFrame();
        ProcessPointers();
    }

    /// <summary>
    /// One pass of pointer routing for this frame: touches become pointer events on the controls.
    /// The engine runs it at the start of every frame; further calls in the same frame do nothing.
    /// </summary>
    public void ProcessPointers()
    {
        if (pointerFrame == Time.FrameCount) return;
        pointerFrame = Time.FrameCount;
        UpdateLayout();
        CollectHitTargets();
        router.Process();
    }

    protected internal override void LateUpdate(float deltaTime)
    {
        UpdateLayout();
        BuildDrawList();
    }

    protected internal override void Shutdown() => Engine.FrameStarted -= OnFrameStarted;

    // ---- canvases in order ----------------------------------------------------------------------

    /// <summary>World canvases first, then screen canvases by sorting order and enable order: back to front.</summary>
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int mode = (a.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0) - (b.RenderMode == CanvasRenderMode.ScreenSpace ? 1 : 0);
        if (mode != 0) return mode;
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return a.EnableSequence.CompareTo(b.EnableSequence);
    }

    // ---- layout ---------------------------------------------------------------------------------

    /// <summary>Places every element of every canvas, top down.</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsAlive && canvas.IsRoot) LayoutSubtree(canvas.Transform);
        }
    }

    private static void LayoutSubtree(Transform t)
    {
        var obj = t.SceneObject;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.ApplyPlacement();
            var group = obj.GetComponent<LayoutGroup>();
            if (group is not null && group.IsActiveAndEnabled) group.PlaceChildren();
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf) LayoutSubtree(children[i]);
        }
    }

    // ---- touches --------------------------------------------------------------------------------

    /// <summary>The front-most graphic that takes touches at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = hitTargets.Count - 1; i >= 0; i--)
        {
            var target = hitTargets[i];
            if (!target.Graphic.IsActiveAndEnabled) continue;
            if (target.Contains(screenPoint)) return target.Graphic;
        }
        return null;
    }

    private void CollectHitTargets()
    {
        hitTargets.Clear();
        hitClips.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && Canvas.WorldProjector is null) continue;
            CollectHits(canvas.SceneObject, canvas, blocks: true);
        }
    }

    private void CollectHits(SceneObject obj, Canvas root, bool blocks)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts) blocks = false;
        var rect = obj.GetComponent<RectTransform>();
        bool clipped = false;
        Span<Vector3> corners = stackalloc Vector3[4];
        if (rect is not null)
        {
            bool visible = WorldCorners(rect, root, corners);
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled)
            {
                var clip = visible ? UiGeometry.Bounds(corners) : default;
                hitClips.Add(hitClips.Count == 0 ? clip : hitClips[^1].Intersect(clip));
                clipped = true;
            }
            if (blocks && visible)
            {
                for (int i = 0; i < obj.ComponentCount; i++)
                {
                    if (obj.GetComponentAt(i) is not Graphic graphic || !graphic.IsActiveAndEnabled || !graphic.RaycastTarget) continue;
                    bool hasClip = hitClips.Count > 0;
                    hitTargets.Add(new UiHitTarget(graphic, Flat(corners[0]), Flat(corners[1]), Flat(corners[2]), Flat(corners[3]),
                        hasClip, hasClip ? hitClips[^1] : default));
                }
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CollectHits(children[i].SceneObject, root, blocks);
        if (clipped) hitClips.RemoveAt(hitClips.Count - 1);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The element's corners on the screen; false when a world canvas cannot be seen.</summary>
    private static bool WorldCorners(RectTransform rect, Canvas root, Span<Vector3> corners)
    {
        var r = rect.LaidOutRect;
        var m = rect.Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
        return root.ProjectCorners(corners);
    }

    // ---- drawing --------------------------------------------------------------------------------

    private void BuildDrawList()
    {
        DrawList.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            if (canvas.RenderMode == CanvasRenderMode.WorldSpace && Canvas.WorldProjector is null) continue;
            DrawSubtree(canvas.SceneObject, canvas, 1f);
        }
    }

    private void DrawSubtree(SceneObject obj, Canvas root, float alpha)
    {
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        var rect = obj.GetComponent<RectTransform>();
        bool clipped = false;
        if (rect is not null)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            bool visible = WorldCorners(rect, root, corners);
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled)
            {
                DrawList.PushClip(visible ? UiGeometry.Bounds(corners) : default);
                clipped = true;
            }
            if (visible)
            {
                DrawList.BeginElement(obj.Transform.LocalToWorld, root);
                var laidOut = rect.LaidOutRect;
                for (int i = 0; i < obj.ComponentCount; i++)
                {
                    if (obj.GetComponentAt(i) is Graphic graphic && graphic.IsActiveAndEnabled)
                        graphic.Emit(DrawList, laidOut, graphic.DrawColor(alpha));
                }
            }
        }
        var children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DrawSubtree(children[i].SceneObject, root, alpha);
        if (clipped) DrawList.PopClip();
    }
}
