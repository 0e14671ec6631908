using System.Globalization;
using System.Text;

namespace Dreadmoor.Platform.Network;

/// <summary>
/// Text that came from outside the game (a server's status line or redirect, a name inside a
/// downloaded package) made safe to show in the log or on screen: control and format characters
/// (line breaks, escapes, bidirectional overrides) become '?', and long text is cut short. A host
/// cannot then forge log lines, hide text or flood the screen.
/// </summary>
/// <example>
/// <code>
/// Log.Error("The host answered " + UntrustedText.Clean(response.ReasonPhrase));
/// </code>
/// </example>
public static class UntrustedText
{
    /// <summary>The longest piece of outside text that is passed on.</summary>
    public const int DefaultMaxLength = 200;

    public static string Clean(string? text, int maxLength = DefaultMaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        bool cut = text.Length > maxLength;
        int length = cut ? Math.Max(0, maxLength - 3) : text.Length;
        if (!cut && !NeedsCleaning(text)) return text;
        var clean = new StringBuilder(length + 3);
        for (int i = 0; i < length; i++)
        {
            char c = text[i];
            clean.Append(IsUnsafe(c) ? '?' : c);
        }
        if (cut) clean.Append("...");
        return clean.ToString();
    }

    private static bool NeedsCleaning(string text)
    {
        foreach (char c in text)
        {
            if (IsUnsafe(c)) return true;
        }
        return false;
    }

    // Lone surrogate halves are unsafe too: they make invalid UTF-8 in log.txt.
    internal static bool IsUnsafe(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
