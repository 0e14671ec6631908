namespace Dreadmoor.Platform.Interface;

/// <summary>
/// The root of an interface. A screen canvas covers the window: it is laid out at the reference
/// resolution (1280x720) and scaled to the window, so its children's world positions are screen
/// pixels. Screen canvases draw in <see cref="SortingOrder"/> (then in the order they were enabled),
/// the higher ones in front, and receive touches front first. A world canvas is a panel placed in
/// the world; it is drawn behind the screen canvases through <see cref="WorldProjector"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    static Canvas() => Engine.OnReset(() => WorldProjector = null);

    /// <summary>How world canvases reach the screen; set by whoever owns the camera. None: not drawn.</summary>
    public static IScreenProjector? WorldProjector { get; set; }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpace;

    public int SortingOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the window's width, 1 with its height, between: a blend (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Off: one canvas unit is one pixel whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    [RuntimeState] internal int EnableSequence;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Pixels per canvas unit on the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
            float w = MathF.Log(Math.Max(1, Screen.Width) / ReferenceResolution.X);
            float h = MathF.Log(Math.Max(1, Screen.Height) / ReferenceResolution.Y);
            return MathF.Exp(w + (h - w) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    /// <summary>Not inside another canvas (a canvas inside one is drawn as part of it).</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas above (or on) an element, or null.</summary>
    public static Canvas? FindRootCanvas(Component element)
    {
        Canvas? found = null;
        for (var t = element.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas is not null) found = canvas;
        }
        return found;
    }

    /// <summary>Brings every canvas's layout up to date at once (after code moved many elements).</summary>
    public static void ForceUpdateCanvases() => InterfaceSystem.Current.UpdateLayout();

    protected override void OnCreated() => _ = RectTransform;

    protected override void OnEnabled() => InterfaceSystem.Current.AddCanvas(this);

    protected override void OnDisabled() => InterfaceSystem.FindCurrent()?.RemoveCanvas(this);

    internal void PlaceOnScreen(RectTransform rect)
    {
        float scale = ScaleFactor;
        float width = Math.Max(1, Screen.Width) / scale, height = Math.Max(1, Screen.Height) / scale;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        rect.SetCanvasRect(new Rect(-width * 0.5f, -height * 0.5f, width, height));
        var t = Transform;
        var position = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        var scaleVector = new Vector3(scale, scale, 1f);
        if (t.Parent is null)
        {
            if (t.LocalPosition != position) t.LocalPosition = position;
            if (t.LocalScale != scaleVector) t.LocalScale = scaleVector;
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        }
        else
        {
            if (t.Position != position) t.Position = position;
            if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>World-space corners to screen points, in place; false when the canvas cannot be seen.</summary>
    internal bool ProjectCorners(Span<Vector3> corners)
    {
        if (RenderMode == CanvasRenderMode.ScreenSpace) return true;
        var projector = WorldProjector;
        if (projector is null) return false;
        for (int i = 0; i < corners.Length; i++)
        {
            if (!projector.WorldToScreen(corners[i], out var screen)) return false;
            corners[i] = new Vector3(screen, 0f);
        }
        return true;
    }
}
