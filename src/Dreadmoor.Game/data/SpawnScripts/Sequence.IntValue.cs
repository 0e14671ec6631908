using System.Globalization;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>An integer cell: empty, one number, or a range "A-B" drawn anew at each read.</summary>
    public sealed class IntValue
    {
        public enum TYPE
        {
            SINGLE = 0,
            RANDOM_BETWEEN_2 = 1,
        }

        public TYPE type { get; private set; }

        /// <summary>None for an empty cell, one value, or the two ends of the range.</summary>
        public int[]? inputValues { get; private set; }

        public int? Value
        {
            get
            {
                if (inputValues is null) return null;
                if (type == TYPE.SINGLE) return inputValues[0];
                int low = Math.Min(inputValues[0], inputValues[1]);
                int high = Math.Max(inputValues[0], inputValues[1]);
                return high < int.MaxValue ? GameRandom.Range(low, high + 1) : GameRandom.Range(low, high);
            }
        }

        public void Parse(string input)
        {
            type = TYPE.SINGLE;
            inputValues = null;   // so a cell that fails to parse is left empty
            inputValues = ParseRangeCell(input, ParseNumber, out bool isRange);
            if (isRange) type = TYPE.RANDOM_BETWEEN_2;
        }

        private static int ParseNumber(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
    }
}
