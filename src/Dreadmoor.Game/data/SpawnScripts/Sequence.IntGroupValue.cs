using Dreadmoor.Platform;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>One spawn-point entry: a single point, or a set in parentheses of points and ranges
    /// of one group, "(11-13,21)", from which each read draws one point.</summary>
    public sealed class IntGroupValue
    {
        /// <summary>A range wider than this is a typing slip, not a layout; refusing it keeps a bad
        /// cell from filling memory.</summary>
        public const int MAX_RANGE_SPAN = 1000;

        public enum TYPE
        {
            SINGLE = 0,
            RANDOM_GROUP = 1,
        }

        public TYPE type { get; private set; }

        public IntGroup[]? inputValues { get; private set; }

        /// <summary>None for an empty entry or an empty set (a reversed range such as (13-11)).</summary>
        public IntGroup? Get
        {
            get
            {
                if (inputValues is null || inputValues.Length == 0) return null;
                if (type == TYPE.SINGLE) return inputValues[0];
                return inputValues[GameRandom.Range(0, inputValues.Length)];
            }
        }

        public void Parse(string input)
        {
            type = TYPE.SINGLE;
            inputValues = null;
            string text = (input ?? "").Trim();
            if (text.Length == 0) return;
            if (!(text.Contains('(') && text.Contains(')')))
            {
                inputValues = [IntGroup.Parse(text)];
                return;
            }

            var set = new List<IntGroup>();
            foreach (string part in text.Trim('(').Trim(')').Split(','))
            {
                string item = part.Trim();
                if (item.Length == 0) continue;
                if (!item.Contains('-'))
                {
                    AddOnce(set, IntGroup.Parse(item));
                    continue;
                }
                string[] ends = item.Split('-');
                IntGroup first = IntGroup.Parse(ends[0].Trim());
                IntGroup last = IntGroup.Parse(ends[1].Trim());
                if (first.group != last.group)
                {
                    throw new FormatException("Invalid data! random range group not the same!");
                }
                if (last.value - first.value >= MAX_RANGE_SPAN)
                {
                    throw new FormatException($"Invalid data! random range {item} spans more than {MAX_RANGE_SPAN} spawn points!");
                }
                for (int spawn = first.value; spawn <= last.value; spawn++)
                {
                    AddOnce(set, new IntGroup(first.group, spawn));
                }
            }
            inputValues = [.. set];
            type = TYPE.RANDOM_GROUP;
        }

        private static void AddOnce(List<IntGroup> set, IntGroup point)
        {
            if (!set.Contains(point)) set.Add(point);
        }
    }
}
