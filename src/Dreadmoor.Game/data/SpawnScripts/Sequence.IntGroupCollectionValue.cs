using System.Text.RegularExpressions;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>The spawn-point cell: entries separated by the commas that stand outside parentheses;
    /// a SPAWN row spawns one enemy per entry per round.</summary>
    public sealed partial class IntGroupCollectionValue
    {
        public IntGroupValue[]? value_ { get; private set; }

        public IntGroupValue[]? Items => value_;

        public int Count => value_?.Length ?? 0;

        public void Parse(string input)
        {
            value_ = null;
            string text = (input ?? "").Trim();
            if (text.Length == 0) return;
            var entries = new List<IntGroupValue>();
            foreach (Match match in EntryPattern().Matches(text))
            {
                string entryText = match.Value.Trim().Trim(',').Trim();
                if (entryText.Length == 0) continue;
                var entry = new IntGroupValue();
                entry.Parse(entryText);
                entries.Add(entry);
            }
            value_ = [.. entries];
        }

        /// <summary>Every point any entry can yield, each once, in order of first appearance; none for an empty cell.</summary>
        public IntGroup[]? GetRangeOfDistinctValues()
        {
            if (value_ is null) return null;
            var distinct = new List<IntGroup>();
            foreach (IntGroupValue entry in value_)
            {
                if (entry.inputValues is null) continue;
                foreach (IntGroup point in entry.inputValues)
                {
                    if (!distinct.Contains(point)) distinct.Add(point);
                }
            }
            return [.. distinct];
        }

        [GeneratedRegex(@"(?:,|^|,)(\((?:[^\(]+|\(\))*\)|[^,]*)", RegexOptions.CultureInvariant)]
        private static partial Regex EntryPattern();
    }
}
