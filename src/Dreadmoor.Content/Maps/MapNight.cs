using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Maps;

/// <summary>The night over a map: a low moon, a near-black sky with stars and a fog that swallows the distance.</summary>
internal static class MapNight
{
    public static void Build(Vector3 moonAngles, float moonIntensity, Color ambient, Color fog, float fogDensity)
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
            l.Stars = 0.6f;
        });
    }
}
