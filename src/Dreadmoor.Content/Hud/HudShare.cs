using System.Numerics;
using Dreadmoor.Content.Scenes;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Services;
using Dreadmoor.UI;
using static Dreadmoor.Platform.Interface.NightStyle;

namespace Dreadmoor.Content.Hud;

/// <summary>
/// The result screen's share: its control opens a page over the result with the round's last
/// screenshot (read back and saved as it opens) and the control that hands it to the share sheet.
/// The controls look the round's sharer up when pressed, so the HUD may be built before it.
/// </summary>
internal static class HudShare
{
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Build(SceneObject resultBox, GameOverPanel screen)
    {
        var page = resultBox.AddUi("SharePage", r => r.Stretch()).With<Image>(i => i.Color = MoorStyle.Shade);
        var frame = page.AddUi("Preview", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(488f, 278f), new Vector2(0.5f, 1f)))
            .With<Image>(i => i.Color = Blood.WithAlpha(0.8f));
        frame.AddUi("Picture", r => r.Stretch(4f, 4f, 4f, 4f))
            .With<RawImage>(i => i.RaycastTarget = false)
            .With<ScreenshotPreviewArea>();
        Label(page, "Heading", "SHARE THE NIGHT", 28f, Bone,
            r => r.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(560f, 40f), new Vector2(0.5f, 1f)), TextAnchor.MiddleCenter, bold: true, wrap: false);
        screen.sharepaneltext = Label(page, "Status", "", 18f, Dim,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(600f, 30f), new Vector2(0.5f, 0f)), TextAnchor.MiddleCenter);
        var share = MoorStyle.Button(page, "Share", "SHARE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(110f, 26f), new Vector2(200f, 56f), new Vector2(0.5f, 0f)), BloodBright);
        share.OnClick.AddListener(() => ShareGifManager.Instance?.ProcessUploadShare());
        share.OnClick.AddListener(HudLayout.Tap);
        var close = MoorStyle.Button(page, "Close", "CLOSE", r => r.Place(new Vector2(0.5f, 0f), new Vector2(-110f, 26f), new Vector2(200f, 56f), new Vector2(0.5f, 0f)),
            new Color(0.18f, 0.2f, 0.2f));
        close.OnClick.AddListener(() => page.SetActive(false));
        close.OnClick.AddListener(HudLayout.Tap);
        page.SetActive(false);
        screen.sharepanel = page;

        var open = MoorStyle.Button(resultBox, "ShareButton", "SHARE", r => r.Place(TopRight, new Vector2(-18f, -18f), new Vector2(110f, 44f), TopRight),
            new Color(0.16f, 0.22f, 0.42f));
        open.OnClick.AddListener(() =>
        {
            page.SetActive(true);
            page.Transform.SetAsLastSibling();
            ShareGifManager.Instance?.SetupAndProcess();
        });
        open.OnClick.AddListener(HudLayout.Tap);
        screen.sharebtn = open.SceneObject;
    }
}
