using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>A whole texture (a preview picture, a downloaded image) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public UiTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 from its top-left.</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    public override Vector2 PreferredSize => Texture is null ? Vector2.Zero : new Vector2(Texture.Width, Texture.Height);

    internal override void Emit(UiDrawList list, UiRect rect, Color color)
    {
        if (color.A <= 0f) return;
        list.AddRect(Texture, color, rect, UvRect.Min, UvRect.Max);
    }
}
