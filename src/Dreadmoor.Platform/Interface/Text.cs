using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Interface;

/// <summary>
/// A text in its rectangle: several lines (newlines, and wrapping at the rectangle's width when
/// <see cref="Wrap"/> is on), aligned, coloured with alpha, with an optional drop shadow. Setting the
/// string it already shows changes nothing, so HUD code may set texts every frame.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private float fontSize = 24f;
    private bool bold;
    private bool wrap = true;

    [RuntimeState] private readonly List<TextLine> lines = new(2);
    [RuntimeState] private bool layoutValid;
    [RuntimeState] private float laidOutWidth = -1f;
    [RuntimeState] private int laidOutMeasurer = -1;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (ReferenceEquals(this.value, value) || string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            layoutValid = false;
            Version++;
        }
    }

    /// <summary>Moves whenever the string changes (backends cache its encoded form until then).</summary>
    [field: RuntimeState]
    public int Version { get; private set; }

    /// <summary>In canvas units (pixels at the reference resolution).</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (fontSize == value) return;
            fontSize = MathF.Max(1f, value);
            layoutValid = false;
        }
    }

    public bool Bold
    {
        get => bold;
        set
        {
            if (bold == value) return;
            bold = value;
            layoutValid = false;
        }
    }

    public bool Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            layoutValid = false;
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplies the font's own line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A transparent shadow (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>In canvas units, x right and y up.</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    public float LineHeight => TextMeasure.Measurer.LineHeight(fontSize) * LineSpacing;

    /// <summary>The lines as laid out in the current rectangle.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureLines(wrap ? RectTransform.Rect.Width : float.PositiveInfinity);
            return lines;
        }
    }

    /// <summary>The lines as the last layout or draw pass left them (backends read these for the drawn text).</summary>
    public IReadOnlyList<TextLine> LaidOutLines => lines;

    /// <summary>The size of the text on one line per paragraph, as layouts ask for it.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            var measurer = TextMeasure.Measurer;
            float widest = 0f;
            int count = 1, start = 0;
            for (int i = 0; i <= value.Length; i++)
            {
                if (i < value.Length && value[i] != '\n') continue;
                widest = MathF.Max(widest, measurer.Width(value.AsSpan(start, i - start), fontSize, bold));
                if (i < value.Length) count++;
                start = i + 1;
            }
            return new Vector2(widest, count * LineHeight);
        }
    }

    private void EnsureLines(float width)
    {
        if (layoutValid && laidOutMeasurer == TextMeasure.Version && (!wrap || MathF.Abs(laidOutWidth - width) < 0.01f)) return;
        TextLayout.Break(value, fontSize, bold, width + 0.01f, TextMeasure.Measurer, lines);
        layoutValid = true;
        laidOutWidth = width;
        laidOutMeasurer = TextMeasure.Version;
    }

    internal override void Emit(UiDrawList list, Rect rect, Color color)
    {
        if (color.A <= 0f || value.Length == 0) return;
        EnsureLines(wrap ? rect.Width : float.PositiveInfinity);
        float lineHeight = LineHeight;
        float blockHeight = lines.Count * lineHeight;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) * 0.5f,
            _ => rect.Y + blockHeight,
        };
        Span<Vector2> origins = lines.Count <= 64 ? stackalloc Vector2[lines.Count] : new Vector2[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - lines[i].Width) * 0.5f,
                _ => rect.XMax - lines[i].Width,
            };
            origins[i] = new Vector2(x, top - i * lineHeight);
        }
        float scale = list.PixelsPerUnit();
        var shadow = ShadowColor with { A = ShadowColor.A * color.A };
        list.AddText(this, color, fontSize * scale, list.ScreenAngle(), origins, shadow, ShadowOffset * scale);
    }
}
