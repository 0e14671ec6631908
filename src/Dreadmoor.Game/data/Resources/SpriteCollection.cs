using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

/// <summary>A named collection of pictures looked up by picture name, such as "LootBoxSprites".</summary>
public sealed class SpriteCollection : Component
{
    public List<UiSprite> sprites = [];

    public string collectionName = "";

    public string folderName = "";

    public UiSprite? texture;

    /// <summary>The first picture that still exists and has the name; none when there is none.</summary>
    public UiSprite? GetSprite(string spriteName)
    {
        foreach (UiSprite sprite in sprites)
        {
            if (sprite != null && sprite.Name == spriteName) return sprite;
        }
        return null;
    }
}
