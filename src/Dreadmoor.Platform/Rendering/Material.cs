namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader and named properties (colours, numbers, textures with tiling and
/// offset). Renderers share materials; <see cref="Renderer.Material"/> hands out a renderer's own copy,
/// so that tinting one zombie does not tint them all.
/// </summary>
/// <example>
/// <code>
/// var skin = new Material { Name = "Zombie skin", Color = new Color(0.42f, 0.5f, 0.36f) };
/// var beam = new Material(Shader.Find("Dreadmoor/Particles/Additive")!) { MainTexture = frames[0] };
/// beam.SetTextureOffset("_MainTex", new Vector2(Time.TimeSinceStartup * 2f, 0f));
/// beam.SetFloat("_DissolveAmount", 0.5f);
/// </code>
/// </example>
public sealed class Material
{
    private enum Kind : byte { Float, Color, Texture }

    private struct Slot
    {
        public int Id;
        public Kind Kind;
        public Vector4 Value;          // a number in X, a colour, or a texture's (scale x, scale y, offset x, offset y)
        public Texture? Texture;
    }

    private Slot[] slots = new Slot[4];
    private int count;
    private int renderQueue = -1;

    public Material() : this(Shader.Default)
    {
    }

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        SetColor(ShaderProperty.Color, Color.White);
        if (shader.ColorProperty != ShaderProperty.Color) SetColor(shader.ColorProperty, Color.White);
    }

    /// <summary>A copy with the same shader and properties; textures are shared, not copied.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        renderQueue = source.renderQueue;
        slots = (Slot[])source.slots.Clone();
        count = source.count;
    }

    public string Name { get; set; } = "Material";

    public Shader Shader { get; set; }

    /// <summary>The draw order: the shader's queue unless set here (2000 solid, 3000 see-through).</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader.RenderQueue;
        set => renderQueue = value;
    }

    /// <summary>"_Color", the main colour with alpha.</summary>
    public Color Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    /// <summary>The colour the window tints with: the shader's colour property ("_Color" or "_TintColor").</summary>
    public Color TintColor => HasProperty(Shader.ColorProperty) ? GetColor(Shader.ColorProperty) : Color;

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTex);
        set => SetTexture(ShaderProperty.MainTex, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(ShaderProperty.MainTex);
        set => SetTextureOffset(ShaderProperty.MainTex, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(ShaderProperty.MainTex);
        set => SetTextureScale(ShaderProperty.MainTex, value);
    }

    public bool HasProperty(string name) => HasProperty(ShaderProperty.ToId(name));

    public bool HasProperty(int id) => Find(id) >= 0;

    // ---- numbers -------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => Write(id, Kind.Float).Value = new Vector4(value, 0, 0, 0);

    /// <summary>The number, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public float GetFloat(int id)
    {
        int i = Find(id);
        return i >= 0 && slots[i].Kind == Kind.Float ? slots[i].Value.X : 0f;
    }

    // ---- colours -------------------------------------------------------------------------------

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetColor(int id, Color value) => Write(id, Kind.Color).Value = value.ToVector4();

    /// <summary>The colour, or clear black when the material has none of that name.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    public Color GetColor(int id)
    {
        int i = Find(id);
        if (i < 0 || slots[i].Kind != Kind.Color) return Color.Clear;
        var v = slots[i].Value;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    // ---- textures ------------------------------------------------------------------------------

    public void SetTexture(string name, Texture? texture) => SetTexture(ShaderProperty.ToId(name), texture);

    public void SetTexture(int id, Texture? texture) => TextureSlot(id).Texture = texture;

    public Texture? GetTexture(string name) => GetTexture(ShaderProperty.ToId(name));

    public Texture? GetTexture(int id)
    {
        int i = Find(id);
        return i >= 0 && slots[i].Kind == Kind.Texture ? slots[i].Texture : null;
    }

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(ShaderProperty.ToId(name), offset);

    public void SetTextureOffset(int id, Vector2 offset)
    {
        ref var slot = ref TextureSlot(id);
        slot.Value = new Vector4(slot.Value.X, slot.Value.Y, offset.X, offset.Y);
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(ShaderProperty.ToId(name));

    public Vector2 GetTextureOffset(int id)
    {
        int i = Find(id);
        return i >= 0 && slots[i].Kind == Kind.Texture ? new Vector2(slots[i].Value.Z, slots[i].Value.W) : Vector2.Zero;
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(ShaderProperty.ToId(name), scale);

    public void SetTextureScale(int id, Vector2 scale)
    {
        ref var slot = ref TextureSlot(id);
        slot.Value = new Vector4(scale.X, scale.Y, slot.Value.Z, slot.Value.W);
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(ShaderProperty.ToId(name));

    public Vector2 GetTextureScale(int id)
    {
        int i = Find(id);
        return i >= 0 && slots[i].Kind == Kind.Texture ? new Vector2(slots[i].Value.X, slots[i].Value.Y) : Vector2.One;
    }

    /// <summary>The main texture's (scale x, scale y, offset x, offset y), as the window's shader takes it.</summary>
    public Vector4 MainTextureScaleOffset
    {
        get
        {
            int i = Find(ShaderProperty.MainTex);
            return i >= 0 && slots[i].Kind == Kind.Texture ? slots[i].Value : new Vector4(1, 1, 0, 0);
        }
    }

    /// <summary>Takes every property of another material (the shader stays).</summary>
    public void CopyPropertiesFrom(Material other)
    {
        slots = (Slot[])other.slots.Clone();
        count = other.count;
    }

    public override string ToString() => $"{Name} ({Shader.Name})";

    // ---- slots ---------------------------------------------------------------------------------

    private int Find(int id)
    {
        for (int i = 0; i < count; i++)
            if (slots[i].Id == id) return i;
        return -1;
    }

    private ref Slot Write(int id, Kind kind)
    {
        int i = Find(id);
        if (i < 0)
        {
            if (count == slots.Length) Array.Resize(ref slots, count * 2);
            i = count++;
            slots[i] = new Slot { Id = id, Kind = kind, Value = kind == Kind.Texture ? new Vector4(1, 1, 0, 0) : default };
        }
        else if (slots[i].Kind != kind)
        {
            slots[i] = new Slot { Id = id, Kind = kind, Value = kind == Kind.Texture ? new Vector4(1, 1, 0, 0) : default };
        }
        return ref slots[i];
    }

    private ref Slot TextureSlot(int id) => ref Write(id, Kind.Texture);
}
