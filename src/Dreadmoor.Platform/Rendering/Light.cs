namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A light: the map's sun (directional, shining along the object's forward) or a point light with an
/// intensity and a range, such as a muzzle flash that the gun switches on and fades out.
/// The window lights each frame with the sun and the point lights nearest to the camera.
/// </summary>
/// <example>
/// <code>
/// muzzle.With&lt;Light&gt;(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.7f, 0.35f); l.Range = 6f; l.Intensity = 0f; });
/// light.Intensity = 8f;   // the shot
/// </code>
/// </example>
public sealed class Light : Behaviour
{
    /// <summary>How many point lights the window applies at once; the nearest ones win.</summary>
    public const int MaxPointLights = 8;

    [RuntimeState] private RenderWorld? registeredIn;
    private float intensity = 1f;
    private float range = 10f;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness; 0 or less gives no light.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>How far a point light reaches, in world units.</summary>
    public float Range
    {
        get => range;
        set => range = MathF.Max(0.01f, value);
    }

    /// <summary>The direction the light travels (a sun's), in the world.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>What a point light adds at a distance: intensity falling smoothly to 0 at the range.</summary>
    public float AttenuationAt(float distance)
    {
        if (Type == LightType.Directional) return intensity;
        float x = Math.Clamp(distance / range, 0f, 1f);
        float falloff = 1f - x * x;
        return intensity * falloff * falloff;
    }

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
