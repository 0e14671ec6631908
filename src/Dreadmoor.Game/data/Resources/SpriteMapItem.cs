/*
 * Pairs one key with one picture for SpriteMap, where the first match wins.
 */
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

[Serializable]
public sealed class SpriteMapItem
{
    public string key { get; set; } = "";

    public Sprite? sprite { get; set; }
}
