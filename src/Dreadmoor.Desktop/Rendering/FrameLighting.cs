/*
 * Collects the sun, ambient, fog, sky and nearby point lights that shading needs for one camera.
 * Gather converts them to raylib's space and overwrites the fields in place, reusing the fixed
 * arrays, so one instance serves frame after frame. Readers must call it first and see the values
 * of the latest call.
 */
using System.Numerics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>The light and air of one camera's view, gathered once per camera, in raylib's space.</summary>
internal sealed class FrameLighting
{
    /// <summary>
    /// Supplies the default air and sky when the world has no lighting object.
    /// </summary>
    private static readonly SceneLighting Fallback = new();

    public Vector3 ViewPosition;
    public Vector3 SunDirection = new(0f, -1f, 0f);
    public Vector3 SunColour;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColour;
    public float FogDensity;
    public Vector3 SkyTop;
    public Vector3 SkyHorizon;
    public float SunDiscCosine;
    public float Stars;
    public int PointCount;
    /// <summary>
    /// Entry i of the three point arrays describes one light, with its range in W here. Only the
    /// first PointCount entries are current; later ones may be left from an earlier call.
    /// </summary>
    public readonly Vector4[] PointPositions = new Vector4[ShaderSources.MaxPointLights];
    public readonly Vector3[] PointColours = new Vector3[ShaderSources.MaxPointLights];
    private readonly float[] pointDistances = new float[ShaderSources.MaxPointLights];

    public void Gather(RenderWorld world, Camera camera)
    {
        var lighting = world.Lighting ?? Fallback;
        var eye = camera.Transform.Position;
        ViewPosition = RaylibSpace.Point(eye);
        var ambient = lighting.AmbientColor;
        AmbientSky = RaylibSpace.Rgb(ambient);
        AmbientGround = AmbientSky * 0.55f;
        FogColour = RaylibSpace.Rgb(lighting.FogColor);
        FogDensity = lighting.FogEnabled ? lighting.FogDensity : 0f;
        SkyTop = RaylibSpace.Rgb(lighting.SkyTopColor);
        SkyHorizon = RaylibSpace.Rgb(lighting.SkyHorizonColor);
        Stars = lighting.Stars;

        var sun = world.Sun;
        if (sun is not null)
        {
            SunDirection = Vector3.Normalize(RaylibSpace.Direction(sun.Direction));
            SunColour = RaylibSpace.Rgb(sun.Color) * MathF.Max(0f, sun.Intensity);
            // The disc size is a full angle in degrees, so half of it is taken: a 10 degree disc
            // gives cos 5°, about 0.996.
            SunDiscCosine = lighting.ShowSunDisc ? MathF.Cos(lighting.SunDiscSize * 0.5f * MathF.PI / 180f) : 0f;
        }
        else
        {
            SunDirection = new Vector3(0f, -1f, 0f);
            SunColour = Vector3.Zero;
            SunDiscCosine = 0f;
        }

        // The point lights nearest to the camera that still reach something.
        PointCount = 0;
        int limit = Math.Min(RenderQuality.PixelLightCount, ShaderSources.MaxPointLights);
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (limit == 0 || light.Type != LightType.Point || light.Intensity <= 0f) continue;
            var position = light.Transform.Position;
            // Measures to the edge of the light's reach, negative when the eye is inside it. A
            // light 10 away with range 8 scores 2 and beats one 6 away with range 3, which scores
            // 3.
            float distance = Vector3.Distance(position, eye) - light.Range;
            int slot = PointCount;
            if (slot == limit)
            {
                // With the slots full, a nearer light replaces the farthest one kept, so the slots
                // end up in no particular order.
                int farthest = 0;
                for (int j = 1; j < slot; j++) if (pointDistances[j] > pointDistances[farthest]) farthest = j;
                if (distance >= pointDistances[farthest]) continue;
                slot = farthest;
            }
            else
            {
                PointCount++;
            }
            pointDistances[slot] = distance;
            var p = RaylibSpace.Point(position);
            PointPositions[slot] = new Vector4(p, light.Range);
            PointColours[slot] = RaylibSpace.Rgb(light.Color) * light.Intensity;
        }
    }
}
