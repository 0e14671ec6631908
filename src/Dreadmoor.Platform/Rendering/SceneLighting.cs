namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// The light and air of a map, one per map scene: the sun (or moon), the ambient light, the sky and
/// the fog. Without one the window uses a plain dim default.
/// </summary>
/// <example>
/// <code>
/// new SceneObject("Lighting").With&lt;SceneLighting&gt;(l =>
/// {
///     l.AmbientColor = new Color(0.10f, 0.12f, 0.18f);
///     l.FogColor = new Color(0.06f, 0.07f, 0.10f);
///     l.FogDensity = 0.045f;
///     l.Sun = moon;
/// });
/// </code>
/// </example>
public sealed class SceneLighting : Behaviour
{
    [RuntimeState] private RenderWorld? registeredIn;

    /// <summary>The directional light of the map; null takes the first enabled directional light.</summary>
    public Light? Sun { get; set; }

    /// <summary>Light that reaches everything from everywhere.</summary>
    public Color AmbientColor { get; set; } = new(0.16f, 0.17f, 0.2f);

    /// <summary>The sky straight up.</summary>
    public Color SkyTopColor { get; set; } = new(0.01f, 0.015f, 0.04f);

    /// <summary>The sky at the horizon, where it meets the fog.</summary>
    public Color SkyHorizonColor { get; set; } = new(0.06f, 0.07f, 0.1f);

    public Color FogColor { get; set; } = new(0.06f, 0.07f, 0.1f);

    /// <summary>Exponential-squared fog: how much of a point at distance d shows is exp(-(density d)^2).</summary>
    public float FogDensity { get; set; } = 0.03f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>Draw the sun or moon as a disc in the sky, opposite to the way its light travels.</summary>
    public bool ShowSunDisc { get; set; } = true;

    /// <summary>Angular size of that disc in degrees.</summary>
    public float SunDiscSize { get; set; } = 2.5f;

    /// <summary>How many stars show in the night sky, 0..1.</summary>
    public float Stars { get; set; } = 0.5f;

    /// <summary>How much of a point at that distance the fog lets through, 0..1.</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled) return 1f;
        float d = FogDensity * distance;
        return MathF.Exp(-d * d);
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
