using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Progression;

/// <summary>The picture of one achievement, packed with the game under "Achievements/" and its row key.</summary>
public sealed class AchievementIconSprite
{
    public const string Folder = "Achievements/";

    public Sprite? icon;

    /// <summary>The picture of the row <paramref name="key"/>; null when none is packed.</summary>
    public static Sprite? Find(string key)
    {
        string path = Folder + key;
        return Assets.Exists(path) ? Assets.Load<AchievementIconSprite>(path)?.icon : null;
    }
}
