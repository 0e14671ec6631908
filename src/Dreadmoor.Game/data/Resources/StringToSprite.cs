using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>Text keys to pictures: the table of <see cref="SpriteResource"/>.</summary>
[Serializable]
public sealed class StringToSprite : SDictionary<string, Sprite>;
