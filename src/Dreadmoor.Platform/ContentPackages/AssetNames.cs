using Dreadmoor.Platform.Network;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The rules for names inside content: asset names ("Enemies/Walker") and package names
/// ("zombieaa_v01"). A name that could leave its folder is refused: no "..", ".", empty parts, leading
/// slash, backslash, drive, or control and format characters.
/// </summary>
public static class AssetNames
{
    public const int MaxLength = 256;

    /// <summary>Null when the asset name is acceptable, otherwise why not.</summary>
    public static string? Check(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "an asset name is empty";
        if (name.Length > MaxLength) return $"the asset name '{Shorten(name)}' is longer than {MaxLength} characters";
        foreach (char c in name)
        {
            if (UntrustedText.IsUnsafe(c)) return $"the asset name '{Shorten(name)}' holds a control character";
            if (c is '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|') return $"the asset name '{Shorten(name)}' holds '{c}'";
        }
        if (name[0] == '/') return $"the asset name '{Shorten(name)}' is an absolute path";
        foreach (var part in name.Split('/'))
        {
            if (part.Length == 0) return $"the asset name '{Shorten(name)}' has an empty part";
            if (part is "." or "..") return $"the asset name '{Shorten(name)}' escapes its folder";
            if (part != part.Trim()) return $"the asset name '{Shorten(name)}' has a part that starts or ends with a space";
        }
        return null;
    }

    /// <summary>Null when the package name is acceptable (letters, digits, '_', '-', '.'; not only dots), otherwise why not.</summary>
    public static string? CheckPackageName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "a package name is empty";
        if (name.Length > 128) return $"the package name '{Shorten(name)}' is longer than 128 characters";
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                return $"the package name '{Shorten(name)}' holds '{(c < 32 ? '?' : c)}'; only letters, digits, '_', '-' and '.' are allowed";
        }
        if (name.Trim('.').Length == 0 || name.Contains("..", StringComparison.Ordinal)) return $"the package name '{name}' is not a file name";
        return null;
    }

    /// <summary>The last part of an asset name: "Enemies/Walker" gives "Walker".</summary>
    public static string LastPart(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash >= 0 ? name[(slash + 1)..] : name;
    }

    private static string Shorten(string name) => UntrustedText.Clean(name, 60);
}
