using Dreadmoor.Platform.Interface;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Data;

/// <summary>The first scene's picture table: pictures by key, with an error picture for any key it lacks.</summary>
public sealed class SpriteResource : Behaviour
{
    private static SpriteResource? instance_;

    public StringToSprite spriteDB = new();

    public Sprite? errorSprite;

    static SpriteResource() => Engine.OnReset(() => instance_ = null);

    /// <summary>The table of the loaded scenes; none while no scene holds one.</summary>
    public static SpriteResource? Instance => PersistentInstance.FindPlaced(ref instance_);

    protected override void OnCreated() => PersistentInstance.AcceptOrRemove(this, Instance);

    /// <summary>The picture under the key, or <see cref="errorSprite"/> for a key the table lacks (a null key included).</summary>
    public Sprite? GetSprite(string key)
    {
        if (key != null && spriteDB.TryGetValue(key, out Sprite? sprite)) return sprite;
        return errorSprite;
    }
}
