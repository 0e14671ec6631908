using System.Globalization;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// A text that shows a number behind a fixed prefix, formatted only when the number changes: the
/// loadout screens refresh every frame and must not make a new string each time.
/// </summary>
public sealed class NumberText
{
    private readonly string prefix;
    private int shown;
    private bool hasShown;

    public NumberText(Text? text, string prefix = "")
    {
        Text = text;
        this.prefix = prefix;
    }

    public Text? Text { get; }

    public void Show(int value)
    {
        if (Text is null || (hasShown && shown == value && Text.Value.Length > 0)) return;
        shown = value;
        hasShown = true;
        Text.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a fixed word (such as "MAX") in place of a number; the next number is written again.</summary>
    public void ShowWord(string word)
    {
        if (Text is null) return;
        hasShown = false;
        Dreadmoor.Foundation.Util.SetText(Text, word);
    }
}
