using Dreadmoor.Foundation;

namespace Dreadmoor.Data;

/// <summary>
/// An editor-filled list of records looked up by key. The first record in list order wins, both
/// when reading and when replacing, so a repeated key shadows later records rather than failing.
/// </summary>
[Serializable]
public abstract class KeyedResourceList<TRecord>
    where TRecord : class, IKeyedResource
{
    private readonly string listName;

    protected KeyedResourceList(string listName)
    {
        this.listName = listName;
    }

    public List<TRecord> resources { get; set; } = [];

    /// <summary>The first record with the key; none, with an error line, when no record has it.</summary>
    public TRecord? this[string key]
    {
        get
        {
            int index = IndexOf(key);
            if (index >= 0) return resources[index];
            DLog.LogError($"Key not found in {listName}: {key}");
            return null;
        }
        set
        {
            if (value is null) return;
            int index = IndexOf(key);
            if (index >= 0) resources[index] = value;
            else resources.Add(value);
        }
    }

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    private int IndexOf(string key)
    {
        for (int i = 0; i < resources.Count; i++)
        {
            if (resources[i] is { } record && record.key == key) return i;
        }
        return -1;
    }
}
