using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Desktop.Interface;

/// <summary>Text widths as the window's fonts draw them, so that wrapping and alignment match the picture.</summary>
internal sealed class RaylibTextMeasurer(UiFonts fonts) : ITextMeasurer
{
    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        // Canvas units are pixels at the reference resolution; the glyph shapes scale with them.
        return fonts.For(fontSize, bold).Width(text, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
