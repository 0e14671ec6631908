using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.DevTools;

/// <summary>
/// Shader bench: Space swaps the enemy material between the two mobile shaders and names the one now on.
/// The renderer has no shaders under those names, so each stands for one of its own: the diffuse one
/// for the lit shader, the vertex-lit one for the unlit shader, which shows the swap plainly.
/// </summary>
public sealed class SwitchShaderTesting : Behaviour
{
    public const string MobileDiffuse = "Mobile/Diffuse";
    public const string MobileVertexLit = "Mobile/VertexLit (Only Directional Lights)";

    public Material? zombieMat;
    public bool isVertexShader;
    public Text? myText;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Space)) SwitchShader();
    }

    public void SwitchShader()
    {
        string name = isVertexShader ? MobileDiffuse : MobileVertexLit;
        isVertexShader = !isVertexShader;
        if (zombieMat is not null) zombieMat.Shader = Find(name);
        if (myText is not null) myText.Value = name;
    }

    /// <summary>The shader of that name, or the renderer's equivalent of it.</summary>
    public static Shader Find(string name)
        => Shader.Find(name) ?? Shader.Find(name == MobileVertexLit ? Shader.UnlitName : Shader.LitName) ?? Shader.Default;
}
