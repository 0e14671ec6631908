/*
 * Loads the sky shaders once, keeps their uniform locations, and on each Draw sends the frame's
 * values before drawing the caller's dome mesh. The material exists only to carry the shader into
 * DrawMesh. Raylib's window must be open from construction through Dispose, since all of it uses
 * the graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>
/// The night sky on a dome that follows the camera: gradient, thin cloud, stars and the moon. It is
/// drawn after the solid world, on the far plane, behind everything and only where nothing covers it.
/// </summary>
internal sealed unsafe class SkyProgram : IDisposable
{
    private readonly int viewPos, skyTop, skyHorizon, fogColor, sunDirection, sunColor, sunDisc, stars;
    private Raylib_cs.Material material;

    public SkyProgram()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        skyTop = Raylib.GetShaderLocation(Shader, "skyTop");
        skyHorizon = Raylib.GetShaderLocation(Shader, "skyHorizon");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        sunDisc = Raylib.GetShaderLocation(Shader, "sunDisc");
        stars = Raylib.GetShaderLocation(Shader, "stars");
        material = Raylib.LoadMaterialDefault();
        material.Shader = Shader;
    }

    public Shader Shader { get; }

    public void Draw(ref Raylib_cs.Mesh dome, FrameLighting frame, float radius)
    {
        Raylib.SetShaderValue(Shader, viewPos, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyTop, frame.SkyTop, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, skyHorizon, frame.SkyHorizon, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, frame.FogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDirection, frame.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunColor, frame.SunColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, sunDisc, frame.SunDiscCosine, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, stars, frame.Stars, ShaderUniformDataType.Float);
        // Numerics matrices act on row vectors, so the scale comes first and the transpose suits
        // raylib's layout. A dome vertex 0.5 from its centre lands at radius from the camera.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(frame.ViewPosition));
        // The camera is inside the dome, where outward-wound faces would be culled.
        Rlgl.DisableBackfaceCulling();
        // The dome is tested against depth but does not write it. Both states are restored below
        // for later draws.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(dome, material, model);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        material.Shader = default;
        Raylib.UnloadShader(Shader);
        // LoadMaterialDefault allocates this array in native memory, which the garbage collector
        // does not reclaim.
        Raylib.MemFree(material.Maps);
        material = default;
    }
}
