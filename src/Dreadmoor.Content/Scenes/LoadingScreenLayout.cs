using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Startup;

namespace Dreadmoor.Content.Scenes;

/// <summary>
/// The loading screen as players see it at every scene change: the moor at night, the title, the bar
/// with its percentage, the scene being loaded, the download line and the buttons the screen shows
/// when it needs the player. It lives on a canvas in front of everything and is kept across scenes.
/// </summary>
public static class LoadingScreenLayout
{
    public const string ObjectName = "LoadingScreen";

    /// <summary>In front of every scene's own interface.</summary>
    public const int SortingOrder = 1000;

    public static LoadingManager Build(bool isAppLaunch)
    {
        var canvas = UiBuild.NewCanvas(ObjectName, SortingOrder);
        var panel = canvas.AddUi("Panel", r => r.Stretch());
        // The backdrop's night is a full-screen image: it also catches every tap meant for the scene behind.
        MoorStyle.Backdrop(panel);
        MoorStyle.Title(panel, new Vector2(0.5f, 0.62f), Vector2.Zero, 84f);
        NightStyle.Label(panel, "Tagline", "THE DEAD WALK THE MOOR TONIGHT", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 0.62f), new Vector2(0f, -78f), new Vector2(700f, 26f)), TextAnchor.MiddleCenter);

        var area = panel.AddUi("LoadingArea", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(760f, 90f)));
        var whatweload = NightStyle.Label(area, "SceneName", "", 18f, NightStyle.Dim,
            r => r.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(500f, 26f), new Vector2(0f, 1f)), TextAnchor.MiddleLeft);
        var percent = NightStyle.Label(area, "Percent", "0%", 22f, NightStyle.Bone,
            r => r.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(160f, 26f), new Vector2(1f, 1f)), TextAnchor.MiddleRight, bold: true);
        var bar = Bar(area);

        var download = NightStyle.Label(panel, "Download", "", 18f, NightStyle.Bone,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 26f)), TextAnchor.MiddleCenter);
        download.SceneObject.SetActive(false);

        var screen = canvas.AddComponent<LoadingManager>();
        var retry = MoorStyle.Button(panel, "ReturnToMenu", "BACK TO MENU",
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(300f, 58f)), NightStyle.Blood, screen, nameof(LoadingManager.ReturnToMenu));
        retry.SceneObject.SetActive(false);
        var tap = MoorStyle.Button(panel, "TapToStart", "TAP TO START",
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(300f, 58f)), NightStyle.Blood, screen, nameof(LoadingManager.TapStart));
        tap.SceneObject.SetActive(false);

        var debug = NightStyle.Label(panel, "Debug", "", 14f, NightStyle.Dim,
            r => r.Place(Vector2.Zero, new Vector2(16f, 12f), new Vector2(400f, 20f), Vector2.Zero), TextAnchor.LowerLeft);
        var version = NightStyle.Label(panel, "Version", "", 14f, NightStyle.Dim,
            r => r.Place(new Vector2(1f, 0f), new Vector2(-16f, 12f), new Vector2(200f, 20f), new Vector2(1f, 0f)), TextAnchor.LowerRight);
        version.SceneObject.AddComponent<VersionText>().txt = version;

        screen.panel = panel;
        screen.loadingAreaUI = area;
        screen.loadingProgressBar = bar;
        screen.processLabel = percent;
        screen.whatweload = whatweload;
        screen.txtDownload = download;
        screen.btnFailToDownloadReturnMainMenu = retry;
        screen.tapToStartBtn = tap.SceneObject;
        screen.txtDebug = debug;
        screen.isAppLaunch = isAppLaunch;
        canvas.AddComponent<KeepAcrossScenes>();
        panel.SetActive(false);
        return screen;
    }

    /// <summary>A long, thin bar: a dark track in a faint frame with a blood-red fill and a glowing tip.</summary>
    private static Slider Bar(SceneObject area)
    {
        var frame = area.AddUi("Bar", r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(760f, 22f), new Vector2(0.5f, 0f)))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(760, 22, 11f); i.Color = NightStyle.Bone.WithAlpha(0.18f); });
        var track = frame.AddUi("Track", r => r.Stretch(3f, 3f, 3f, 3f))
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(754, 16, 8f); i.Color = new Color(0f, 0f, 0f, 0.85f); });
        var fill = track.AddUi("Fill", r => r.Stretch())
            .With<Image>(i => { i.Sprite = SpriteShapes.RoundedRect(754, 16, 8f); i.Color = NightStyle.Blood; });
        // The tip rides the value, like a handle nobody can grab.
        var tip = track.AddUi("TipArea", r => r.Stretch()).AddUi("Tip", r => r.SizeDelta = new Vector2(26f, 10f))
            .With<Image>(i => { i.Sprite = SpriteShapes.Disc(64, 10f); i.Color = NightStyle.BloodBright.WithAlpha(0.9f); i.RaycastTarget = false; });
        var slider = frame.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.HandleRect = tip.Rect();
        slider.Interactable = false;
        return slider;
    }
}
