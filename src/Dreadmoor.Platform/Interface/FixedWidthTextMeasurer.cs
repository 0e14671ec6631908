namespace Dreadmoor.Platform.Interface;

/// <summary>The headless estimate: every character is the same fraction of the font size wide.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineSpacing = 1.2f;

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? CharacterWidth + 0.05f : CharacterWidth);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
