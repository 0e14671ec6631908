namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// One of the game's shaders, found by name. The window draws every one of them with the same
/// lighting program; a shader says how: lit or not, how it blends, which colour property tints it,
/// and where it sorts.
/// </summary>
/// <example>
/// <code>
/// var flash = new Material(Shader.Find("Dreadmoor/Particles/Additive")!);
/// flash.SetColor("_TintColor", new Color(1, 1, 1, 0.45f));
/// </code>
/// </example>
public sealed class Shader
{
    public const string LitName = "Dreadmoor/Lit";
    public const string UnlitName = "Dreadmoor/Unlit";
    public const string TransparentName = "Dreadmoor/Transparent";
    public const string DissolveName = "Dreadmoor/Dissolve";
    public const string ParticlesAlphaName = "Dreadmoor/Particles/Alpha Blended";
    public const string ParticlesAdditiveName = "Dreadmoor/Particles/Additive";
    public const string BlobShadowName = "Dreadmoor/Blob Shadow";

    /// <summary>Queues: solid things first, see-through ones after, from far to near.</summary>
    public const int OpaqueQueue = 2000;
    public const int TransparentQueue = 3000;

    private static readonly Shader[] BuiltIn =
    [
        new(LitName, ShaderBlend.Opaque, lit: true, ShaderProperty.Color, OpaqueQueue),
        new(UnlitName, ShaderBlend.Opaque, lit: false, ShaderProperty.Color, OpaqueQueue),
        new(TransparentName, ShaderBlend.AlphaBlend, lit: true, ShaderProperty.Color, TransparentQueue),
        new(DissolveName, ShaderBlend.Opaque, lit: true, ShaderProperty.Color, OpaqueQueue),
        new(ParticlesAlphaName, ShaderBlend.AlphaBlend, lit: false, ShaderProperty.TintColor, TransparentQueue),
        new(ParticlesAdditiveName, ShaderBlend.Additive, lit: false, ShaderProperty.TintColor, TransparentQueue),
        new(BlobShadowName, ShaderBlend.AlphaBlend, lit: false, ShaderProperty.Color, TransparentQueue - 500),
    ];

    private Shader(string name, ShaderBlend blend, bool lit, int colorProperty, int renderQueue)
    {
        Name = name;
        Blend = blend;
        Lit = lit;
        ColorProperty = colorProperty;
        RenderQueue = renderQueue;
    }

    public string Name { get; }

    public ShaderBlend Blend { get; }

    /// <summary>Lit by the sun, the ambient light and point lights; unlit shaders show their colour as it is.</summary>
    public bool Lit { get; }

    /// <summary>The property that tints it: "_Color", or "_TintColor" for particles and flashes.</summary>
    public int ColorProperty { get; }

    public int RenderQueue { get; }

    public bool IsTransparent => Blend != ShaderBlend.Opaque;

    /// <summary>The shader of that name, or null when the game has none.</summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in BuiltIn)
            if (shader.Name == name) return shader;
        return null;
    }

    /// <summary>The default shader of new materials.</summary>
    public static Shader Default => BuiltIn[0];

    /// <summary>Compiles the shaders in the window now (the level-start warm-up); nothing headless.</summary>
    public static void WarmUpAll() => Graphics.Backend?.WarmUpShaders();

    public static int PropertyToId(string name) => ShaderProperty.ToId(name);

    public override string ToString() => Name;
}
