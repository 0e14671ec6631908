using System.Globalization;

namespace Dreadmoor.Data;

public sealed partial class Sequence
{
    /// <summary>A spawn point as the scripts write it: the move group (one digit) followed by the
    /// spawn number within that group, both counted from 1 ("25" is group 2, spawn 5).</summary>
    public readonly struct IntGroup : IEquatable<IntGroup>
    {
        public IntGroup(int group, int value)
        {
            this.group = group;
            this.value = value;
        }

        public int group { get; }

        public int value { get; }

        public static IntGroup Parse(string input)
        {
            // Digits only: a sign or blank inside would slip past a plain integer parse.
            if (input is null || input.Length < 2
                || !int.TryParse(input, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            {
                throw new FormatException("input string is not valid IntGroup");
            }
            int group = input[0] - '0';
            int spawn = int.Parse(input.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture);
            return new IntGroup(group, spawn);
        }

        public bool Equals(IntGroup other) => group == other.group && value == other.value;

        public override bool Equals(object? obj) => obj is IntGroup other && Equals(other);

        public override int GetHashCode() => group.GetHashCode() ^ value.GetHashCode();

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{group}{value}");

        public static bool operator ==(IntGroup left, IntGroup right) => left.Equals(right);

        public static bool operator !=(IntGroup left, IntGroup right) => !left.Equals(right);
    }
}
