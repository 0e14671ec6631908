namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// Text in the world (damage numbers, signs): drawn in its object's xy plane, readable by a camera
/// looking along the object's forward, in the window's font. Setting the same text again costs nothing.
/// </summary>
/// <example>
/// <code>
/// obj.With&lt;TextMesh&gt;(t => { t.Text = "HEADSHOT"; t.Color = Color.Red; t.CharacterSize = 0.2f; t.Anchor = TextAnchor.MiddleCenter; });
/// </code>
/// </example>
public sealed class TextMesh : Renderer
{
    /// <summary>Width of a character against its height, for bounds before the window has measured the font.</summary>
    public const float AverageCharacterWidth = 0.55f;

    private string text = "";

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>The height of one line in world units (before the object's scale).</summary>
    public float CharacterSize { get; set; } = 0.25f;

    /// <summary>Extra space between lines, as a share of the line height.</summary>
    public float LineSpacing { get; set; } = 0.1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public override Bounds Bounds
    {
        get
        {
            int lines = 1, longest = 0, current = 0;
            foreach (char c in text)
            {
                if (c == '\n') { lines++; current = 0; continue; }
                longest = Math.Max(longest, ++current);
            }
            var scale = Transform.LossyScale;
            var size = new Vector3(longest * CharacterSize * AverageCharacterWidth * scale.X, lines * CharacterSize * (1f + LineSpacing) * scale.Y, 0f);
            return new Bounds(Transform.Position, size * 0.5f);
        }
    }
}
