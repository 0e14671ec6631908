using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>
/// A dictionary the scene editor can store: kept as two parallel lists of keys and values, which
/// exist only for storage, and rebuilt into the live <see cref="dictionary"/> after loading.
/// </summary>
[Serializable]
public class SDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IDictionary
    where TKey : notnull
{
    public List<TKey> keys = [];
    public List<TValue> values = [];
    public Dictionary<TKey, TValue> dictionary = [];

    public int Count => dictionary.Count;

    public ICollection<TKey> Keys => dictionary.Keys;

    public ICollection<TValue> Values => dictionary.Values;

    public bool IsReadOnly => false;

    public bool IsFixedSize => false;

    public bool IsSynchronized => false;

    /// <summary>There is no synchronisation object: the game is single-threaded.</summary>
    public object SyncRoot => null!;

    ICollection IDictionary.Keys => dictionary.Keys;

    ICollection IDictionary.Values => dictionary.Values;

    public TValue this[TKey key]
    {
        get => dictionary[key];
        set => dictionary[key] = value;
    }

    object? IDictionary.this[object key]
    {
        get => key is TKey typed && dictionary.TryGetValue(typed, out TValue? value) ? value : null;
        set
        {
            if (key is TKey typed && value is TValue typedValue) dictionary[typed] = typedValue;
        }
    }

    /// <summary>Before storing: the lists are refilled from the dictionary, leaving out null keys and
    /// keys that are objects no longer alive.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (KeyValuePair<TKey, TValue> pair in dictionary)
        {
            if (IsGone(pair.Key)) continue;
            keys.Add(pair.Key);
            values.Add(pair.Value);
        }
    }

    /// <summary>
    /// After loading: the dictionary is rebuilt from the lists, skipping null keys and keys that are
    /// objects no longer alive. A key stored twice keeps its first value; the repeat is logged and
    /// skipped, and every entry after it still loads.
    /// </summary>
    public void OnAfterDeserialize()
    {
        dictionary.Clear();
        for (int i = 0; i < keys.Count; i++)
        {
            TKey key = keys[i];
            if (IsGone(key)) continue;
            TValue value = i < values.Count ? values[i] : default!;
            if (!dictionary.TryAdd(key, value))
            {
                DLog.LogError($"SDictionary::OnAfterDeserialize() -> {GetType().Name} stores the key {key} twice; entry {i} is skipped");
            }
        }
    }

    public void Add(TKey key, TValue value) => dictionary.Add(key, value);

    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);

    public bool Remove(TKey key) => dictionary.Remove(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);

    public void Add(KeyValuePair<TKey, TValue> item) => dictionary.Add(item.Key, item.Value);

    public void Clear() => dictionary.Clear();

    public bool Contains(KeyValuePair<TKey, TValue> item) =>
        dictionary.TryGetValue(item.Key, out TValue? value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    /// <summary>Copying to an array is not offered; it leaves the array as it is.</summary>
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
    }

    public bool Remove(KeyValuePair<TKey, TValue> item) => Contains(item) && dictionary.Remove(item.Key);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => dictionary.GetEnumerator();

    IDictionaryEnumerator IDictionary.GetEnumerator() => dictionary.GetEnumerator();

    void IDictionary.Add(object key, object? value)
    {
        if (key is TKey typed && value is TValue typedValue) dictionary.Add(typed, typedValue);
    }

    bool IDictionary.Contains(object key) => key is TKey typed && dictionary.ContainsKey(typed);

    void IDictionary.Remove(object key)
    {
        if (key is TKey typed) dictionary.Remove(typed);
    }

    void ICollection.CopyTo(Array array, int index)
    {
    }

    private static bool IsGone(TKey key) => key is null || (key is EngineObject obj && !obj.IsAlive);
}
