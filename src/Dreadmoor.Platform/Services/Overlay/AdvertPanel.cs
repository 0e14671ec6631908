using Dreadmoor.Platform.Interface;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Services.Overlay;

/// <summary>
/// The full-screen stand-in for an advert or offer-wall content, following <see cref="AdvertStandIn"/>:
/// a shade over the whole game that takes every touch, a card that says plainly it is a local stand-in
/// (the advert's kind and caption, a bar and "Closes in N s"), and a close control in the top-right
/// corner that works once <see cref="AdvertStandIn.CanClose"/> and then calls <see cref="AdvertStandIn.Close"/>.
/// Texts change only when what they say changes.
/// </summary>
public sealed class AdvertPanel
{
    public const string Title = "ADVERT \u2013 local stand-in";

    private const float CardWidth = 720f, CardHeight = 380f;

    private readonly SceneObject root;
    private readonly Text kind, caption, countdown, hint;
    private readonly Image progress;
    private readonly Text closeLabel;
    private readonly Image closeEdge;
    private readonly CountdownTexts closesIn = new("Closes in ", " s");
    private readonly CountdownTexts endsIn = new("Ends in ", " s");
    private bool shown;
    private float total;

    internal AdvertPanel(SceneObject canvas)
    {
        root = canvas.AddUi("AdvertPanel", r => r.Stretch());
        // The shade takes every touch that misses the close control: nothing reaches the game beneath.
        OverlayLook.Fill(root, "Shade", OverlayLook.Shade, r => r.Stretch(), blocksTouches: true);
        root.AddUi("Vignette", r => r.Stretch()).With<Image>(i => { i.Sprite = SpriteShapes.Vignette(); i.RaycastTarget = false; });

        var frame = OverlayLook.Fill(root, "CardFrame", OverlayLook.EmberFaint,
            r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(CardWidth + 4f, CardHeight + 4f))).SceneObject;
        var card = OverlayLook.Fill(frame, "Card", NightStyle.Panel, r => r.Stretch(2f, 2f, 2f, 2f)).SceneObject;
        OverlayLook.Fill(card, "Stripe", NightStyle.Ember, OverlayLook.Row(0f, 6f, 0f));
        NightStyle.Label(card, "Title", Title, 19f, NightStyle.Ember, OverlayLook.Row(22f, 28f, 32f), TextAnchor.MiddleLeft, bold: true);
        OverlayLook.Fill(card, "Rule", new Color(1f, 1f, 1f, 0.08f), OverlayLook.Row(60f, 1f, 32f));
        kind = NightStyle.Label(card, "Kind", "", 46f, NightStyle.Bone, OverlayLook.Row(92f, 60f, 32f), TextAnchor.MiddleCenter, bold: true);
        caption = NightStyle.Label(card, "Caption", "", 22f, NightStyle.Dim, OverlayLook.Row(156f, 32f, 32f), TextAnchor.MiddleCenter);
        var well = OverlayLook.Fill(card, "ProgressWell", OverlayLook.Well, OverlayLook.Row(214f, 12f, 80f)).SceneObject;
        progress = OverlayLook.Fill(well, "Progress", NightStyle.Ember, r => r.Stretch(2f, 2f, 2f, 2f));
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        countdown = NightStyle.Label(card, "Countdown", "", 28f, NightStyle.Bone, OverlayLook.Row(246f, 40f, 32f), TextAnchor.MiddleCenter, bold: true);
        hint = NightStyle.Label(card, "Hint", "", 17f, NightStyle.Dim, OverlayLook.Row(312f, 26f, 32f), TextAnchor.MiddleCenter);

        NightStyle.Label(root, "Footer", "There is no advert network on this machine: this panel stands in for it.", 15f, NightStyle.Dim,
            r => r.Place(new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(900f, 24f)), TextAnchor.MiddleCenter);

        var close = OverlayLook.Fill(root, "Close", OverlayLook.Control,
            r => r.Place(Vector2.One, new Vector2(-24f, -24f), new Vector2(150f, 50f)), blocksTouches: true);
        CloseControl = close.SceneObject.AddComponent<Button>();
        CloseControl.OnClick.AddListener(AdvertStandIn.Close);
        closeEdge = OverlayLook.Fill(close.SceneObject, "Edge", NightStyle.Ember, r => r.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(150f, 2f)));
        closeLabel = NightStyle.Label(close.SceneObject, "Label", "\u2715  CLOSE", 20f, NightStyle.Bone, r => r.Stretch(), TextAnchor.MiddleCenter, bold: true);

        root.SetActive(false);
    }

    public bool IsShown => shown;

    /// <summary>The close control; interactable exactly while the advert can be closed.</summary>
    public Button CloseControl { get; }

    public string KindText => kind.Value;

    public string CaptionText => caption.Value;

    public string CountdownText => countdown.Value;

    public string HintText => hint.Value;

    /// <summary>How much of the advert has run, 0..1 (the bar).</summary>
    public float Progress => progress.FillAmount;

    internal void Sync()
    {
        if (!AdvertStandIn.Showing)
        {
            if (!shown) return;
            shown = false;
            root.SetActive(false);
            return;
        }
        if (!shown)
        {
            shown = true;
            Open();
            root.SetActive(true);
        }
        float left = AdvertStandIn.SecondsLeft;
        progress.FillAmount = total > 0f ? 1f - left / total : 1f;
        countdown.Value = CountdownLine(left);
        bool closable = AdvertStandIn.CanClose;
        CloseControl.Interactable = closable;
        // Out of use, the control is a grey ghost; its ember edge lights up when a tap will work.
        closeLabel.Color = closable ? NightStyle.Bone : NightStyle.Dim.WithAlpha(0.45f);
        closeEdge.Enabled = closable;
    }

    private void Open()
    {
        total = AdvertStandIn.SecondsLeft;
        var shownKind = AdvertStandIn.Kind;
        kind.Value = shownKind switch
        {
            AdvertStandInKind.Interstitial => "INTERSTITIAL",
            AdvertStandInKind.RewardedVideo => "REWARDED VIDEO",
            AdvertStandInKind.OfferWall => "OFFER WALL",
            _ => "ADVERT",
        };
        caption.Value = AdvertStandIn.Caption;
        hint.Value = shownKind switch
        {
            AdvertStandInKind.RewardedVideo => "Watch to the end for the reward: closing early earns nothing.",
            AdvertStandInKind.OfferWall => "No offers are served on this machine.",
            _ => "Close it to return to the game.",
        };
    }

    private string CountdownLine(float left)
    {
        if (AdvertStandIn.Paused) return "Paused";
        if (AdvertStandIn.Kind == AdvertStandInKind.OfferWall) return "Close when you are done";
        if (left <= 0f) return "Finished \u2013 close to continue";
        int seconds = (int)MathF.Ceiling(left);
        return AdvertStandIn.AutoClose ? closesIn.For(seconds) : endsIn.For(seconds);
    }
}
