using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A text-to-template dictionary stored as two parallel arrays. The first of repeated keys wins.</summary>
[Serializable]
public sealed class DictionaryStringToSceneObject
{
    public string[] keys = [];
    public SceneObject?[] values = [];

    public bool ContainsKey(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, out SceneObject? value)
    {
        int index = IndexOf(key);
        value = index >= 0 && index < values.Length ? values[index] : null;
        return index >= 0;
    }

    private int IndexOf(string key)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == key) return i;
        }
        return -1;
    }
}
