using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Night;

/// <summary>The one night every scene on the moor stands under: a cold moon, a near-black starry sky and a fog the horizon melts into.</summary>
internal static class MoonlitNight
{
    /// <summary>Makes the moon (a directional light at the given angles) and the scene's lighting, with the horizon the colour of the fog.</summary>
    public static Light Build(Vector3 moonAngles, float moonIntensity, Color ambient, Color fog, float fogDensity, float stars)
    {
        var moon = new SceneObject("Moon").AddComponent<Light>();
        moon.Type = LightType.Directional;
        moon.Color = new Color(0.62f, 0.7f, 0.92f);
        moon.Intensity = moonIntensity;
        moon.Transform.EulerAngles = moonAngles;
        new SceneObject("Lighting").With<SceneLighting>(l =>
        {
            l.Sun = moon;
            l.AmbientColor = ambient;
            l.SkyTopColor = new Color(0.006f, 0.009f, 0.022f);
            l.SkyHorizonColor = fog;
            l.FogColor = fog;
            l.FogDensity = fogDensity;
            l.SunDiscSize = 2.2f;
            l.Stars = stars;
        });
        return moon;
    }
}
