using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>A text cell: empty, one text kept as written, or a comma list drawn from at each read.</summary>
    public sealed class StringValue
    {
        public enum TYPE
        {
            SINGLE = 0,
            RANDOM_RANGE = 1,
        }

        public TYPE type { get; private set; }

        public string[]? inputValues { get; private set; }

        /// <summary>None for an empty cell; a list item may be the empty text.</summary>
        public string? Value
        {
            get
            {
                if (inputValues is null) return null;
                if (type == TYPE.SINGLE) return inputValues[0];
                return inputValues[GameRandom.Range(0, inputValues.Length)];
            }
        }

        /// <summary>Every item of the cell (none when it is empty), e.g. to list a script's enemy types.</summary>
        public string[]? GetInputValues() => inputValues;

        public void Parse(string input)
        {
            type = TYPE.SINGLE;
            inputValues = null;
            string text = (input ?? "").Trim();
            if (text.Length == 0) return;
            if (!text.Contains(','))
            {
                inputValues = [text];
                return;
            }
            string[] items = text.Split(',');
            for (int i = 0; i < items.Length; i++)
            {
                items[i] = items[i].Trim();
            }
            inputValues = items;
            type = TYPE.RANDOM_RANGE;
        }
    }
}
