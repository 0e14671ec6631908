namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// A soft dark disc on the ground under a figure, standing in for a real shadow: a flat mesh renderer
/// with a round fading picture. The game moves the shadow object and switches its renderer.
/// </summary>
/// <example>
/// <code>
/// var shadow = BlobShadow.Create(zombie.Transform, radius: 0.45f);
/// shadow.Enabled = false;    // hidden after death
/// </code>
/// </example>
public static class BlobShadow
{
    private static Texture? picture;
    private static Material? sharedMaterial;

    static BlobShadow() => Engine.OnReset(() => { picture = null; sharedMaterial = null; });

    /// <summary>The round picture: opaque in the middle, fading to nothing at the rim.</summary>
    public static Texture Picture => picture ??= MakePicture(64);

    /// <summary>The material every blob shadow shares.</summary>
    public static Material SharedMaterial => sharedMaterial ??= new Material(Shader.Find(Shader.BlobShadowName)!)
    {
        Name = "Blob Shadow",
        Color = new Color(0f, 0f, 0f, 0.6f),
        MainTexture = Picture,
    };

    /// <summary>Adds a shadow object under <paramref name="parent"/> (or in the scene) just above its feet.</summary>
    public static MeshRenderer Create(Transform? parent, float radius, float opacity = 0.6f)
    {
        var obj = new SceneObject("Blob Shadow", layer: parent?.SceneObject.Layer ?? Layers.Default);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        obj.Transform.LocalScale = new Vector3(radius * 2f, 1f, radius * 2f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Disc;
        renderer.CastShadows = false;
        renderer.SharedMaterial = SharedMaterial;
        // Only a shadow of its own darkness needs its own material; the rest share one.
        if (MathF.Abs(opacity - SharedMaterial.Color.A) > 1e-4f) renderer.Material!.Color = new Color(0f, 0f, 0f, opacity);
        return renderer;
    }

    private static Texture MakePicture(int size)
    {
        var texture = new Texture(size, size) { Name = "Blob Shadow", Wrap = TextureWrap.Clamp };
        var pixels = texture.Pixels;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - r, 0f, 1f);
            a = a * a * (3f - 2f * a);
            pixels[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
        }
        texture.Apply();
        return texture;
    }
}
