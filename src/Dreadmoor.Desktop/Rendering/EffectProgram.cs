using System.Numerics;
using Raylib_cs;

namespace Dreadmoor.Desktop.Rendering;

/// <summary>The program of raylib's batch for particles, lines, trails and 3D text: textured, tinted by vertex, fogged.</summary>
internal sealed class EffectProgram : IDisposable
{
    private readonly int viewPos, fogColor, fogDensity, additive;
    private float lastAdditive = float.NaN;

    public EffectProgram()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.EffectVertex, ShaderSources.EffectFragment);
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        additive = Raylib.GetShaderLocation(Shader, "additive");
    }

    public Shader Shader { get; }

    public void SetFrame(FrameLighting frame)
    {
        Raylib.SetShaderValue(Shader, viewPos, frame.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, frame.FogColour, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, frame.FogDensity, ShaderUniformDataType.Float);
        lastAdditive = float.NaN;
    }

    /// <summary>Added light and see-through colour fog differently; the batch is drawn before the switch.</summary>
    public void SetAdditive(bool value)
    {
        float v = value ? 1f : 0f;
        if (v == lastAdditive) return;
        Rlgl.DrawRenderBatchActive();
        lastAdditive = v;
        Raylib.SetShaderValue(Shader, additive, v, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
