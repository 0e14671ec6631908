using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A picture (or a flat colour without one) filling its rectangle, or only part of it: bars fill
/// horizontally, dials fill radially, clockwise or counter-clockwise.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>See <see cref="Interface.FillMethod"/> for what each number means.</summary>
    public int FillOrigin { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For radial fills: the sweep's direction as seen on the screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the picture's proportions inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    public override Vector2 PreferredSize => Sprite?.NativeSize ?? Vector2.Zero;

    /// <summary>Sizes the rectangle to the picture's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = Sprite.NativeSize;
    }

    internal override void Emit(UiDrawList list, Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        var uvMin = Sprite?.UvMin ?? Vector2.Zero;
        var uvMax = Sprite?.UvMax ?? Vector2.One;
        var texture = Sprite?.Texture;
        if (Type == ImageType.Filled)
        {
            FillGeometry.Emit(list, rect, uvMin, uvMax, texture, color, FillMethod, FillOrigin, fillAmount, FillClockwise);
            return;
        }
        if (PreserveAspect && Sprite is not null) rect = FitAspect(rect, Sprite.NativeSize);
        list.AddRect(texture, color, rect, uvMin, uvMax);
    }

    private static Rect FitAspect(Rect rect, Vector2 native)
    {
        if (native.X <= 0f || native.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float aspect = native.X / native.Y;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
