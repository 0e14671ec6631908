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
            inputValues = null;
            string text = (input ?? "").Trim();
            if (text.Length == 0) return;
            if (!text.Contains('-'))
            {
                inputValues = [int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)];
                return;
            }
            // Further pieces after the second are ignored; "-5" is a range with an empty lower end
            // and fails, so a negative number cannot be written.
            string[] ends = text.Split('-');
            inputValues =
            [
                int.Parse(ends[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture),
                int.Parse(ends[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture),
            ];
            type = TYPE.RANDOM_BETWEEN_2;
        }
    }
}
