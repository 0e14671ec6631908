using System.Numerics;
using BXAD;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The maker's promotion over the whole menu: the promoted picture (a tap opens its link) with a close
/// control. Its plug-in wakes when the menu's control opens it, so the settings document is fetched
/// only by a player who asks for it, and goes back to sleep when the promotion closes.
/// </summary>
public static class PromotionLayout
{
    /// <summary>Seconds from the control's click to the promotion's panel.</summary>
    public const float ShowDelay = 0.3f;

    public static BXADPlugin Build(SceneObject host)
    {
        var root = host.AddUi("Promotion", r => r.Stretch()).Inactive();
        root.AddComponent<HostInFront>().host = host;
        var plugin = root.AddComponent<BXADPlugin>();
        var hider = root.AddUi("PromotionPanel", r => r.Stretch()).With<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.86f));
        NightStyle.Label(hider, "Loading", "Fetching the maker's news...", 20f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f)), TextAnchor.MiddleCenter);
        var success = hider.AddUi("Picture", r => r.Stretch()).With<Image>(i => i.Color = new Color(0f, 0f, 0f, 1f));
        var picture = success.AddUi("Advert", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(960f, 540f)))
            .With<Image>(i => i.PreserveAspect = true);
        var tap = picture.AddComponent<Button>();
        tap.OnClick.Bind(plugin, nameof(BXADPlugin.DoClick));
        NightStyle.Label(success, "Caption", "HOLLOWMARCH  -  THE NEW NIGHT FROM THE MAKERS OF DREADMOOR.  TAP TO SEE MORE.", 18f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(1000f, 30f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter, bold: true);
        success.SetActive(false);
        var close = MoorStyle.Button(hider, "Close", "CLOSE", r => r.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(160f, 50f), new Vector2(1f, 1f)),
            new Color(0.18f, 0.2f, 0.2f), plugin, nameof(BXADPlugin.DoClose));
        close.OnClick.AddListener(() => root.SetActive(false));
        tap.OnClick.AddListener(() => root.SetActive(false));
        hider.SetActive(false);
        plugin.adImage = picture.GetComponent<Image>();
        plugin.successPanel = success;
        plugin.hiderPanel = hider;
        return plugin;
    }

    /// <summary>The menu's control: wakes the plug-in and arms the show.</summary>
    public static void Open(BXADPlugin plugin)
    {
        plugin.SceneObject.SetActive(true);
        plugin.DoShow(ShowDelay);
    }
}
