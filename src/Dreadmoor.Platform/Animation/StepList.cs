namespace Dreadmoor.Platform.Animation;

/// <summary>
/// The members a system steps each frame. Removal during a step leaves a hole that is closed before the
/// next walk, so a member that disables another while it is stepped never upsets the walk.
/// </summary>
internal sealed class StepList<T> where T : class
{
    private readonly List<T?> items = new(64);
    private readonly Dictionary<T, int> slots = new(64, ReferenceEqualityComparer.Instance);
    private int holes;

    public int Count => items.Count - holes;

    /// <summary>Length of the list to walk, holes included; read <see cref="this"/> by index and skip nulls.</summary>
    public int Length => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (slots.ContainsKey(item)) return;
        slots.Add(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        if (!slots.Remove(item, out int slot)) return;
        items[slot] = null;
        holes++;
    }

    public bool Contains(T item) => slots.ContainsKey(item);

    /// <summary>Closes the holes; call before walking, never during.</summary>
    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var item = items[read];
            if (item is null) continue;
            items[write] = item;
            slots[item] = write;
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    public void Clear()
    {
        items.Clear();
        slots.Clear();
        holes = 0;
    }
}
