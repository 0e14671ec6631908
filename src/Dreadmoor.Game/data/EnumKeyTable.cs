namespace Dreadmoor.Data;

/// <summary>The two fixed lookup tables between the members of one row-key enumeration and their
/// row keys, built once on first use. Lookups are exact (case counts, nothing is trimmed) and
/// never fall back to a default: an unknown entry throws <see cref="KeyNotFoundException"/>.</summary>
public sealed class EnumKeyTable<T>
    where T : struct, Enum
{
    private readonly string tableName;
    private readonly Dictionary<string, T> membersByKey;
    private readonly Dictionary<T, string> keysByMember;

    public EnumKeyTable(string tableName)
    {
        this.tableName = tableName;
        T[] members = Enum.GetValues<T>();
        membersByKey = new Dictionary<string, T>(members.Length, StringComparer.Ordinal);
        keysByMember = new Dictionary<T, string>(members.Length);
        foreach (T member in members)
        {
            string key = Enum.GetName(member)!;
            membersByKey.Add(key, member);
            keysByMember.Add(member, key);
        }
    }

    public int Count => keysByMember.Count;

    public string ToKey(T member)
    {
        if (keysByMember.TryGetValue(member, out string? key))
        {
            return key;
        }
        throw new KeyNotFoundException($"Enums::{tableName}EnumToString() -> {Convert.ToInt64(member, System.Globalization.CultureInfo.InvariantCulture)} is no member of {tableName}.");
    }

    public T FromKey(string key)
    {
        if (key != null && membersByKey.TryGetValue(key, out T member))
        {
            return member;
        }
        throw new KeyNotFoundException($"Enums::{tableName}EnumFromString() -> \"{key}\" is no row key of {tableName}.");
    }
}
