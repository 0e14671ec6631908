namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>
    /// Reads a number cell of either kind: none for an empty cell, one number, or the two ends of a
    /// range "A-B". Pieces after the second end are ignored; "-5" is a range with an empty lower end
    /// and fails, so a negative number cannot be written.
    /// </summary>
    private static T[]? ParseRangeCell<T>(string? input, Func<string, T> parseNumber, out bool isRange)
    {
        isRange = false;
        string text = (input ?? "").Trim();
        if (text.Length == 0) return null;
        if (!text.Contains('-')) return [parseNumber(text)];
        string[] ends = text.Split('-');
        T[] range = [parseNumber(ends[0].Trim()), parseNumber(ends[1].Trim())];
        isRange = true;
        return range;
    }
}
