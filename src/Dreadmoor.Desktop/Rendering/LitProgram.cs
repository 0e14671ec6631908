using System.Numerics;
using Dreadmoor.Platform.Rendering;
using Raylib_cs;
using PMaterial = Dreadmoor.Platform.Rendering.Material;
using RMaterial = Raylib_cs.Material;
using RShader = Raylib_cs.Shader;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// The lighting program and the raylib material that carries it into DrawMesh. Uniforms are sent only
/// when they change: most meshes of a frame share a handful of materials. The renderer keeps two: one
/// for solid meshes, and one with the dissolve cut for the meshes that are dissolving. Each mesh is
/// given only the point lights whose range reaches its bounding sphere: a light adds nothing beyond
/// its range, and under the software renderer every light in the loop is paid for on every pixel.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int texTransform, viewPos, sunDirection, sunColor, ambientSky, ambientGround, fogColor, fogDensity,
        pointCount, pointPositions, pointColors, lit, dissolve, dissolveEdge, emission, texSize, texAverage;
    private RMaterial material;
    private Vector4 lastTexTransform = new(float.NaN);
    private float lastLit = float.NaN, lastDissolve = float.NaN;
    private Vector3 lastEdge = new(float.NaN), lastEmission = new(float.NaN);
    private FrameLighting? frame;
    private readonly Vector4[] meshLightPositions = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] meshLightColours = new Vector3[ShaderSources.MaxPointLights];
    private int lastLightMask = -1;
    private DistantLook lastDistant = new(new Vector4(float.NaN), new Vector2(float.NaN));

    public LitProgram(bool dissolves = false)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment(dissolves));
        texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
        ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositions = Raylib.GetShaderLocation(Shader, "pointPositions");
        pointColors = Raylib.GetShaderLocation(Shader, "pointColors");
        lit = Raylib.GetShaderLocation(Shader, "lit");
        dissolve = Raylib.GetShaderLocation(Shader, "dissolve");
        dissolveEdge = Raylib.GetShaderLocation(Shader, "dissolveEdge");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        texSize = Raylib.GetShaderLocation(Shader, "texSize");
        texAverage = Raylib.GetShaderLocation(Shader, "texAverage");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public RShader Shader { get; }

    public bool IsReady => Shader.Id != 0;

    public void SetFrame(FrameLighting frame)
    {
        Set(viewPos, frame.ViewPosition);
        Set(sunDirection, frame.SunDirection);
        Set(sunColor, frame.SunColour);
        Set(ambientSky, frame.AmbientSky);
        Set(ambientGround, frame.AmbientGround);
        Set(fogColor, frame.FogColour);
        Raylib.SetShaderValue(Shader, fogDensity, frame.FogDensity, ShaderUniformDataType.Float);
        this.frame = frame;
        lastLightMask = -1;
        lastDistant = new DistantLook(new Vector4(float.NaN), new Vector2(float.NaN));
    }

    /// <summary>
    /// Draws a mesh with a material of the game at a model matrix given in raylib's convention, lit by
    /// the frame's point lights that reach the sphere round it (in raylib's space).
    /// </summary>
    public void Draw(ref Raylib_cs.Mesh mesh, PMaterial source, Texture2D texture, DistantLook distant, in Matrix4x4 raylibModel, Vector3 centre, float radius)
    {
        SelectLights(centre, radius);
        if (distant != lastDistant)
        {
            lastDistant = distant;
            Raylib.SetShaderValue(Shader, texSize, distant.Texels, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, texAverage, distant.Average, ShaderUniformDataType.Vec4);
        }
        var shader = source.Shader;
        SetIfChanged(texTransform, source.MainTextureScaleOffset, ref lastTexTransform);
        SetIfChanged(lit, shader.Lit ? 1f : 0f, ref lastLit);
        SetIfChanged(dissolve, source.GetFloat(ShaderProperty.DissolveAmount), ref lastDissolve);
        var edge = source.GetColor(ShaderProperty.DissolveEdgeColor);
        SetIfChanged(dissolveEdge, new Vector3(edge.R, edge.G, edge.B), ref lastEdge);
        var glow = source.GetColor(ShaderProperty.EmissionColor);
        SetIfChanged(emission, new Vector3(glow.R, glow.G, glow.B) * glow.A, ref lastEmission);
        material.Maps[0].Texture = texture;
        material.Maps[0].Color = RaylibSpace.Colour(source.TintColor);
        Raylib.DrawMesh(mesh, material, raylibModel);
    }

    private void SelectLights(Vector3 centre, float radius)
    {
        int mask = 0;
        if (frame is not null)
        {
            for (int i = 0; i < frame.PointCount; i++)
            {
                var light = frame.PointPositions[i];
                float reach = light.W + radius;
                if (Vector3.DistanceSquared(new Vector3(light.X, light.Y, light.Z), centre) < reach * reach) mask |= 1 << i;
            }
        }
        if (mask == lastLightMask) return;
        lastLightMask = mask;
        int count = 0;
        for (int i = 0; mask >> i != 0; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            meshLightPositions[count] = frame!.PointPositions[i];
            meshLightColours[count] = frame.PointColours[i];
            count++;
        }
        Raylib.SetShaderValue(Shader, pointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(Shader, pointPositions, meshLightPositions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, pointColors, meshLightColours, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Forgets what was sent, after another program may have used the same locations.</summary>
    public void Invalidate()
    {
        lastTexTransform = new Vector4(float.NaN);
        lastLit = lastDissolve = float.NaN;
        lastEdge = lastEmission = new Vector3(float.NaN);
        lastLightMask = -1;
        lastDistant = new DistantLook(new Vector4(float.NaN), new Vector2(float.NaN));
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void SetIfChanged(int location, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
    }

    private void SetIfChanged(int location, Vector3 value, ref Vector3 last)
    {
        if (value == last) return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }

    private void SetIfChanged(int location, Vector4 value, ref Vector4 last)
    {
        if (value == last) return;
        last = value;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The material's shader is ours to unload; raylib's default maps go with the material.
        material.Shader = default;
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
