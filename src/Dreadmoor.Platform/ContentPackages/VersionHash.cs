using System.Globalization;
using System.IO.Hashing;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// A 128-bit version of a content package: the hash of its bytes (XxHash128), written as 32 hexadecimal
/// digits. The download cache is keyed by it and a download must match it.
/// </summary>
public readonly record struct VersionHash(UInt128 Value)
{
    /// <summary>Four 32-bit words, most significant first (their hex forms joined give the text form).</summary>
    public VersionHash(uint word0, uint word1, uint word2, uint word3)
        : this(new UInt128(((ulong)word0 << 32) | word1, ((ulong)word2 << 32) | word3)) { }

    /// <summary>The version of a package's bytes.</summary>
    public static VersionHash Of(ReadOnlySpan<byte> bytes) => new(XxHash128.HashToUInt128(bytes));

    public bool IsZero => Value == UInt128.Zero;

    public static VersionHash Parse(string text)
        => TryParse(text, out var hash) ? hash : throw new FormatException($"'{text}' is not a version hash of 32 hexadecimal digits.");

    public static bool TryParse(string? text, out VersionHash hash)
    {
        hash = default;
        if (text is null || text.Length != 32) return false;
        foreach (char c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        if (!UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        hash = new VersionHash(value);
        return true;
    }

    /// <summary>32 lower-case hexadecimal digits.</summary>
    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}
