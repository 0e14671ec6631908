using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;

namespace Dreadmoor.Data;

[Serializable]
public sealed class SpriteMapItem
{
    public string key { get; set; } = "";

    public UiSprite? sprite { get; set; }
}
