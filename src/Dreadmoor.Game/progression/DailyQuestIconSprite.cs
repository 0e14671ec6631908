using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>The picture of one daily quest, packed with the game under "DailyQuests/" and its row key.</summary>
public sealed class DailyQuestIconSprite
{
    public const string Folder = "DailyQuests/";

    public Sprite? icon;

    /// <summary>The picture of the row <paramref name="key"/>; null when none is packed.</summary>
    public static Sprite? Find(string key)
    {
        string path = Folder + key;
        return Assets.Exists(path) ? Assets.Load<DailyQuestIconSprite>(path)?.icon : null;
    }
}
