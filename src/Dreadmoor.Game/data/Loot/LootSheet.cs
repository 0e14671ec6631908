using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A built-in loot sheet: its rows, column labels and the date it was last edited.</summary>
public abstract class LootSheet<TRow> : IEnumerable<TRow>
{
    public static readonly DateTime UpdatedAt = new(2018, 10, 8, 7, 34, 15);

    private readonly TRow[] rows;

    protected LootSheet(string[] labels, TRow[] rows)
    {
        this.labels = labels;
        this.rows = rows;
    }

    public DateTime updated { get; } = UpdatedAt;

    /// <summary>One "type name" label per column.</summary>
    public string[] labels { get; }

    public int Length => rows.Length;

    /// <summary>Plain array access: a position outside the sheet throws.</summary>
    public TRow this[int index] => rows[index];

    /// <summary>The sheet's own rows, not a copy.</summary>
    public TRow[] ToArray() => rows;

    /// <summary>A row chosen uniformly at random.</summary>
    public TRow Random() => rows[GameRandom.Range(0, rows.Length)];

    public SheetEnumerator GetEnumerator() => new(rows);

    IEnumerator<TRow> IEnumerable<TRow>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Starts before the first row; moves on only while a row follows.</summary>
    public sealed class SheetEnumerator : IEnumerator<TRow>
    {
        private readonly TRow[] rows;
        private int position = -1;

        public SheetEnumerator(TRow[] rows)
        {
            this.rows = rows;
        }

        public TRow Current => rows[position];

        object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (position >= rows.Length - 1) return false;
            position++;
            return true;
        }

        public void Reset() => position = -1;

        public void Dispose()
        {
        }
    }
}
