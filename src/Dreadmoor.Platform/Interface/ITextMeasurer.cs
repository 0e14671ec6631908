namespace Dreadmoor.Platform.Interface;

/// <summary>How wide text is in the font that draws it; the desktop measures with its real font.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line in pixels at that font size.</summary>
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at that font size.</summary>
    float LineHeight(float fontSize);
}
