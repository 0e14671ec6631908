using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>Pictures by key, looked up in list order.</summary>
[Serializable]
public sealed class SpriteMap
{
    public List<SpriteMapItem> spriteMap { get; set; } = [];

    public bool ContainsKey(string key)
    {
        foreach (SpriteMapItem item in spriteMap)
        {
            if (item.key == key) return true;
        }
        return false;
    }

    /// <summary>The picture of the first item with the key; none when no item has it.</summary>
    public Sprite? Get(string key)
    {
        foreach (SpriteMapItem item in spriteMap)
        {
            if (item.key == key) return item.sprite;
        }
        return null;
    }
}
