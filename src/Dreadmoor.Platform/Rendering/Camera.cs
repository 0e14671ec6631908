namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A view into the world: a perspective camera looking along its object's forward (+z), up along its
/// up (+y). Cameras draw in order of <see cref="Depth"/> (lowest first), each only the layers of its
/// <see cref="CullingMask"/>; the main camera is the one tagged "MainCamera".
/// Screen points are pixels from the bottom-left of the screen (or of the target texture), y up.
/// </summary>
/// <example>
/// <code>
/// new SceneObject("Main Camera", tag: Camera.MainCameraTag).With&lt;Camera&gt;(c =>
/// {
///     c.FieldOfView = 75f;
///     c.CullingMask = Layers.AllMask &amp; ~Layers.Mask(Layers.Weapon);
/// });
/// var screen = Camera.Main!.WorldToScreenPoint(zombieHead);   // (x, y, depth in world units)
/// var ray = Camera.Main.ScreenPointToRay(Input.MousePosition);
/// </code>
/// </example>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const float MinFieldOfView = 1f;
    public const float MaxFieldOfView = 179f;

    private float fieldOfView = 60f;
    private float nearClipPlane = 0.3f;
    private float farClipPlane = 1000f;
    private Rect viewport = Rect.Unit;
    [RuntimeState] private RenderWorld? registeredIn;

    /// <summary>The vertical field of view in degrees, kept within 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(float.IsNaN(value) ? 60f : value, MinFieldOfView, MaxFieldOfView);
    }

    public float NearClipPlane
    {
        get => nearClipPlane;
        set => nearClipPlane = MathF.Max(1e-4f, value);
    }

    public float FarClipPlane
    {
        get => farClipPlane;
        set => farClipPlane = MathF.Max(nearClipPlane * 1.001f, value);
    }

    /// <summary>Draw order among cameras: higher draws later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws (a bit per layer, see <see cref="Layers"/>).</summary>
    public int CullingMask { get; set; } = Layers.AllMask;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.02f, 0.025f, 0.04f, 1f);

    /// <summary>The part of the screen the camera draws into, 0..1 from the bottom-left.</summary>
    public Rect Viewport
    {
        get => viewport;
        set => viewport = new Rect(Math.Clamp(value.X, 0f, 1f), Math.Clamp(value.Y, 0f, 1f), Math.Clamp(value.Width, 0f, 1f), Math.Clamp(value.Height, 0f, 1f));
    }

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>How many times <see cref="Render"/> ran.</summary>
    public int RenderCount { get; private set; }

    /// <summary>The camera's rectangle in pixels from the bottom-left of its target.</summary>
    public Rect PixelRect
    {
        get
        {
            float width = TargetTexture?.Width ?? Screen.Width;
            float height = TargetTexture?.Height ?? Screen.Height;
            return new Rect(viewport.X * width, viewport.Y * height, viewport.Width * width, viewport.Height * height);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the camera's rectangle.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera" in the loaded scenes, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return null;
        }
    }

    /// <summary>Every enabled camera of the loaded scenes.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Current.Cameras;

    public static int AllCamerasCount => RenderWorld.Current.Cameras.Count;

    // ---- projections ---------------------------------------------------------------------------

    /// <summary>
    /// The screen point of a world point: x and y in pixels from the bottom-left, z the distance in
    /// front of the camera along its view axis. A point at or behind the camera (z at most 0) is never
    /// on screen: x and y then lie one screen diagonal out from the centre, on the side where the point
    /// is (not mirrored through the centre as a plain projection would put it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = WorldToView(world);
        var rect = PixelRect;
        var center = rect.Center;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        float aspect = Aspect;
        if (view.Z <= 0f)
        {
            var side = new Vector2(view.X / (tanHalf * aspect), view.Y / tanHalf);
            side = side.LengthSquared() > 1e-12f ? Vector2.Normalize(side) : -Vector2.UnitY;
            float diagonal = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height);
            return new Vector3(center + side * diagonal, view.Z);
        }
        float ndcX = view.X / (view.Z * tanHalf * aspect);
        float ndcY = view.Y / (view.Z * tanHalf);
        return new Vector3(center.X + ndcX * rect.Width * 0.5f, center.Y + ndcY * rect.Height * 0.5f, view.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/>, with x and y as 0..1 of the camera's rectangle.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        var rect = PixelRect;
        return new Vector3(
            rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }

    /// <summary>The world point seen at screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var direction = ViewDirectionThrough(new Vector2(screen.X, screen.Y));
        return Transform.Position + Transform.Rotation.Rotate(direction * screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) => ScreenToWorldPoint(ViewportToScreen(viewportPoint));

    /// <summary>The ray from the near plane through a screen pixel (from the bottom-left), into the world.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var direction = ViewDirectionThrough(screen);   // z = 1 in view space
        var rotation = Transform.Rotation;
        var origin = Transform.Position + rotation.Rotate(direction * nearClipPlane);
        return new Ray(origin, rotation.Rotate(direction));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var screen = ViewportToScreen(viewportPoint);
        return ScreenPointToRay(new Vector2(screen.X, screen.Y));
    }

    /// <summary>World to camera space: x right, y up, z forward, in world units (the camera's scale is ignored).</summary>
    public Vector3 WorldToView(Vector3 world)
        => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    /// <summary>How tall an object of that size looks, as a share of the screen height (for detail levels).</summary>
    public float ScreenRelativeHeight(Vector3 world, float size)
    {
        float distance = MathF.Max(Vector3.Distance(world, Transform.Position), 1e-4f);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        return size / (2f * distance * tanHalf);
    }

    private Vector3 ViewDirectionThrough(Vector2 screen)
    {
        var rect = PixelRect;
        float ndcX = rect.Width > 0f ? (screen.X - rect.X) / rect.Width * 2f - 1f : 0f;
        float ndcY = rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height * 2f - 1f : 0f;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * GameMath.Deg2Rad);
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }

    private Vector3 ViewportToScreen(Vector3 viewportPoint)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewportPoint.X * rect.Width, rect.Y + viewportPoint.Y * rect.Height, viewportPoint.Z);
    }

    // ---- rendering on demand -------------------------------------------------------------------

    /// <summary>
    /// Draws the camera once into its <see cref="TargetTexture"/> now, whether the camera is enabled
    /// or not (a disabled screenshot camera renders only when asked). Headless, the target is filled
    /// with the camera's clear colour.
    /// </summary>
    public void Render()
    {
        var target = TargetTexture;
        if (target is null)
        {
            Log.Error($"Camera::Render() -> {Name} has no target texture to render into.", this);
            return;
        }
        RenderCount++;
        target.RenderCount++;
        var backend = Graphics.Backend;
        if (backend is not null)
        {
            backend.Render(this, target);
            return;
        }
        if (ClearFlags is CameraClearFlags.DepthOnly or CameraClearFlags.Nothing) return;
        var fill = ClearFlags == CameraClearFlags.Skybox && RenderWorld.Current.Lighting is { } lighting ? lighting.SkyHorizonColor : BackgroundColor;
        target.Pixels.Fill((Color32)fill.WithAlpha(1f));
        target.Apply();
    }

    // ---- lifecycle -----------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        registeredIn = RenderWorld.Current;
        registeredIn.Add(this);
    }

    protected override void OnDisabled()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
