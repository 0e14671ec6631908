namespace Dreadmoor.Platform;

internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One stored value; the kind is kept so that a read of another kind answers its default.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    public bool SameAs(in PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => IntValue == other.IntValue,
        // Bit equality: NaN equals NaN and -0 differs from 0, exactly as it would be stored.
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
