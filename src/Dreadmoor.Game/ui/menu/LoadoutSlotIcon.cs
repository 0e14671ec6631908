using Dreadmoor.Data;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// The picture of the skill a saved slot holds ("activeskill", "passiveskill1" ...), on the equipment's
/// skill controls; with an empty slot the picture hides and the empty look shows.
/// </summary>
public sealed class LoadoutSlotIcon : Behaviour
{
    public string slotKey = "";
    public Image? image;
    public SceneObject? emptyLook;

    private string shown = "\0";

    protected override void OnUpdate()
    {
        string key = Preferences.GetString(slotKey, "");
        if (ReferenceEquals(key, shown) || key == shown) return;
        shown = key;
        bool has = key.Length > 0;
        if (image is not null)
        {
            image.Enabled = has;
            if (has && SpriteResource.Instance is { } pictures) image.Sprite = pictures.GetSprite(key);
            if (has) image.Color = Dreadmoor.Platform.Rendering.Color.White;
        }
        if (emptyLook is not null) Util.SetActiveEx(emptyLook, !has);
    }
}
