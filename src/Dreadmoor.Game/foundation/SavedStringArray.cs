using System.Text;
using Dreadmoor.Platform;

namespace Dreadmoor.Foundation;

/// <summary>
/// A string array kept as one preferences string: the Base64 text of a header (the byte 3, then one
/// length byte per string), "|", then the strings joined without separator. ["a", "bc"] is "AwEC|abc"
/// and the empty array "Aw==|". Saves written by earlier versions of the game use this layout, so it
/// must not change.
/// </summary>
/// <example>
/// <code>
/// SavedStringArray.Write("remoteresources_assetbundlenames", names);
/// string[] names = SavedStringArray.Read("remoteresources_assetbundlenames");   // [] when absent or damaged
/// </code>
/// </example>
public static class SavedStringArray
{
    private const byte ArrayKind = 3;
    private const int MaxLength = 255;

    /// <summary>Writes the array; refuses (and writes nothing) when an entry is null or longer than 255 characters.</summary>
    public static bool Write(string key, IReadOnlyList<string?> values)
    {
        var header = new byte[values.Count + 1];
        header[0] = ArrayKind;
        var joined = new StringBuilder();
        for (int i = 0; i < values.Count; i++)
        {
            var value = values[i];
            if (value is null)
            {
                DLog.LogError("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (value.Length > MaxLength)
            {
                DLog.LogError("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[i + 1] = (byte)value.Length;
            joined.Append(value);
        }
        Preferences.SetString(key, Convert.ToBase64String(header) + "|" + joined);
        return true;
    }

    /// <summary>The saved array; empty when the key is absent, and empty with an error when its text is damaged.</summary>
    public static string[] Read(string key)
    {
        if (!Preferences.HasKey(key)) return [];
        string text = Preferences.GetString(key, "");

        // The shortest header (the kind byte alone) is four Base64 characters.
        int bar = text.IndexOf('|', StringComparison.Ordinal);
        if (bar <= 3) return Corrupt(key);

        byte[] header;
        try
        {
            header = Convert.FromBase64String(text[..bar]);
        }
        catch (FormatException)
        {
            return Corrupt(key);
        }
        if (header.Length == 0) return Corrupt(key);
        if (header[0] != ArrayKind)
        {
            DLog.LogError(key + " is not a string array");
            return [];
        }

        var result = new string[header.Length - 1];
        int position = bar + 1;
        for (int i = 0; i < result.Length; i++)
        {
            int length = header[i + 1];
            if (position + length > text.Length) return Corrupt(key);
            result[i] = text.Substring(position, length);
            position += length;
        }
        return result;
    }

    private static string[] Corrupt(string key)
    {
        DLog.LogError("Corrupt preference file for " + key);
        return [];
    }
}
