using System.Globalization;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>A seconds cell: empty, one number, or a range "A-B" drawn anew at each read.</summary>
    public sealed class FloatValue
    {
        public enum TYPE
        {
            SINGLE = 0,
            RANDOM_BETWEEN_2 = 1,
        }

        public TYPE type { get; private set; }

        public float[]? inputValues { get; private set; }

        public float? Value
        {
            get
            {
                if (inputValues is null) return null;
                if (type == TYPE.SINGLE) return inputValues[0];
                return GameRandom.Range(Math.Min(inputValues[0], inputValues[1]), Math.Max(inputValues[0], inputValues[1]));
            }
        }

        public void Parse(string input)
        {
            type = TYPE.SINGLE;
            inputValues = null;   // so a cell that fails to parse is left empty
            inputValues = ParseRangeCell(input, ParseNumber, out bool isRange);
            if (isRange) type = TYPE.RANDOM_BETWEEN_2;
        }

        // Plain decimals only: no thousands separators and no exponent, the way a designer writes seconds.
        private static float ParseNumber(string text)
        {
            float value = float.Parse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
            if (!float.IsFinite(value))
            {
                throw new FormatException($"The input string '{text}' was not in a correct format.");
            }
            return value;
        }
    }
}
