namespace Dreadmoor.Platform.Interface;

/// <summary>The text measurer in use: the fixed-width estimate headless, the window's font on the desktop.</summary>
public static class TextMeasure
{
    private static ITextMeasurer measurer = new FixedWidthTextMeasurer();

    static TextMeasure() => Engine.OnReset(() => Measurer = new FixedWidthTextMeasurer());

    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            measurer = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Moves whenever the measurer changes, so texts lay themselves out again.</summary>
    [field: SurvivesReset("It only ever grows, so a layout cached under an earlier measurer can never match again.")]
    public static int Version { get; private set; }
}
