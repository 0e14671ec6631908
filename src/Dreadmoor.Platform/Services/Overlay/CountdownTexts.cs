using System.Globalization;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// "Closes in N s" and its kin, made once per whole second and kept, so the panel's countdown costs
/// no garbage when it steps.
/// </summary>
internal sealed class CountdownTexts(string before, string after)
{
    private const int Kept = 121;
    private readonly string?[] texts = new string?[Kept];
    private int longSeconds = -1;
    private string longText = "";

    public string For(int seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds < Kept) return texts[seconds] ??= Make(seconds);
        // Past two minutes only the latest is kept: a long countdown builds one string a second.
        if (seconds != longSeconds)
        {
            longSeconds = seconds;
            longText = Make(seconds);
        }
        return longText;
    }

    private string Make(int seconds) => before + seconds.ToString(CultureInfo.InvariantCulture) + after;
}
