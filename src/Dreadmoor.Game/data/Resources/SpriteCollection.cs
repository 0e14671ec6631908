using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>A named collection of pictures looked up by picture name, such as "LootBoxSprites".</summary>
public sealed class SpriteCollection : Component
{
    public List<Sprite> sprites = [];

    public string collectionName = "";

    public string folderName = "";

    public Sprite? texture;

    /// <summary>The first picture that still exists and has the name; none when there is none.</summary>
    public Sprite? GetSprite(string spriteName)
    {
        foreach (Sprite sprite in sprites)
        {
            if (sprite != null && sprite.Name == spriteName) return sprite;
        }
        return null;
    }
}
