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

    public string For(int seconds)
    {
        if (seconds < 0) seconds = 0;
        if (seconds >= Kept) return Make(seconds);
        return texts[seconds] ??= Make(seconds);
    }

    private string Make(int seconds) => before + seconds.ToString(CultureInfo.InvariantCulture) + after;
}
