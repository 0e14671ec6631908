using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>The moonlight, sky and fog of the demo scenes' night on the moor.</summary>
public static class DemoNight
{
    /// <summary>Makes the moon (a directional light at the given angles) and the scene's lighting.</summary>
    public static Light Build(Vector3 moonAngles, float moonIntensity, Color ambient)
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
            l.SkyHorizonColor = new Color(0.05f, 0.06f, 0.085f);
            l.FogColor = new Color(0.05f, 0.06f, 0.085f);
            l.FogDensity = 0.034f;
            l.SunDiscSize = 2.2f;
            l.Stars = 0.7f;
        });
        return moon;
    }
}
